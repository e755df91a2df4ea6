/*
 * Calls LoadData on the first tick; LoadData itself ignores repeated calls.
 */
using Starsplit.Engine.Core;

namespace QoXPM;

/// <summary>Starts the promotion request.</summary>
public sealed class QoCrossPromotionDemo : Component
{
    protected override void OnFirstTick() => QoCrossPromotion.Instance.LoadData();
}
