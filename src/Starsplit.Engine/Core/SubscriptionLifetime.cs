namespace Starsplit.Engine.Core;

/// <summary>How long a component keeps a subscription it owns.</summary>
public enum SubscriptionLifetime
{
    /// <summary>Released when the component stops being active; made again on the next activation.</summary>
    WhileActive,

    /// <summary>Released when the component is destroyed; deactivation keeps it.</summary>
    UntilDestroyed,
}
