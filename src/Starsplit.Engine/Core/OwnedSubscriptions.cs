using Starsplit.Engine.Diagnostics;

namespace Starsplit.Engine.Core;

/// <summary>The subscriptions one component owns, released newest first.</summary>
internal sealed class OwnedSubscriptions
{
    private readonly List<(IDisposable Token, SubscriptionLifetime Lifetime)> tokens = new();

    public int Count => tokens.Count;

    public void Add(IDisposable token, SubscriptionLifetime lifetime) => tokens.Add((token, lifetime));

    public bool Remove(IDisposable token)
    {
        for (var i = 0; i < tokens.Count; i++)
        {
            if (ReferenceEquals(tokens[i].Token, token))
            {
                tokens.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    /// <summary>Disposes the while-active tokens, or all of them; a failing one is reported and the rest still go.</summary>
    public void Release(bool all, FaultLog faults, Component owner)
    {
        // Pooled objects deactivate every few ticks: release in place, without a copy of the list.
        for (var i = tokens.Count - 1; i >= 0; i = Math.Min(i, tokens.Count) - 1)
        {
            var (token, lifetime) = tokens[i];
            if (!all && lifetime != SubscriptionLifetime.WhileActive)
            {
                continue;
            }
            tokens.RemoveAt(i);
            try
            {
                token.Dispose();
            }
            catch (Exception e)
            {
                faults.Report(e, owner, "release subscription");
            }
        }
    }
}
