namespace Starsplit.Engine.Core;

/// <summary>The subscriptions one component owns, released in reverse order of taking.</summary>
internal sealed class OwnedSubscriptions
{
    private readonly List<(IDisposable Token, SubscriptionLifetime Lifetime)> tokens = new();

    public int Count => tokens.Count;

    public void Add(IDisposable token, SubscriptionLifetime lifetime) => tokens.Add((token, lifetime));

    public bool Remove(IDisposable token)
    {
        var index = tokens.FindIndex(t => ReferenceEquals(t.Token, token));
        if (index < 0)
        {
            return false;
        }
        tokens.RemoveAt(index);
        return true;
    }

    /// <summary>Removes and returns the tokens to release: the while-active ones, or all of them.</summary>
    public IDisposable[] Take(bool all)
    {
        var taken = new List<IDisposable>();
        for (var i = tokens.Count - 1; i >= 0; i--)
        {
            if (all || tokens[i].Lifetime == SubscriptionLifetime.WhileActive)
            {
                taken.Add(tokens[i].Token);
                tokens.RemoveAt(i);
            }
        }
        return taken.ToArray();
    }
}
