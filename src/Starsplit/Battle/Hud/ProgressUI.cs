using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Battle.Hud;

/// <summary>The stage progress bar: its gauge eases toward the share of enemies still to kill.</summary>
public sealed class ProgressUI : Component
{
    public const float GaugeHeight = 4f;

    private const float Approach = 0.1f;

    public float maxWidth = 590f;
    public float minWidth = 5f;
    public RectTransform gauge = null!;
    public float targetWidth;

    public void SetTargetWidth(float proportion) => targetWidth = Math.Clamp(maxWidth * proportion, minWidth, maxWidth);

    protected override void OnFirstTick() => targetWidth = maxWidth;

    protected override void PhysicsTick() => gauge.SizeDelta = Vector2.Lerp(gauge.SizeDelta, new Vector2(targetWidth, GaugeHeight), Approach);
}
