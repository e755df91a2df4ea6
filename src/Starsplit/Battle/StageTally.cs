using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Battle;

/// <summary>Counts the stages cleared and lost since the battle scene was built (for a run's summary).</summary>
public sealed class StageTally : Component
{
    public int cleared;
    public int lost;

    public void OnEndStage(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (param is true)
        {
            cleared++;
        }
        else
        {
            lost++;
        }
    }

    protected override void OnCreated() =>
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_END_STAGE, OnEndStage, SubscriptionLifetime.UntilDestroyed);
}
