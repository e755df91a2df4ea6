using Starsplit.Engine.Loop;

namespace Starsplit.Core;

/// <summary>
/// The game's state of the host current on this thread or async flow. Reading it with no host
/// current throws <see cref="InvalidOperationException"/>: there is no process-wide fallback, so
/// a read outside a game is a bug that shows at once instead of leaking between games.
/// </summary>
public static class HostState
{
    /// <summary>The current host.</summary>
    /// <exception cref="InvalidOperationException">No host is current.</exception>
    public static GameHost Host => GameHost.Current ?? throw new InvalidOperationException("No game host is running.");

    /// <summary>The current host's <typeparamref name="T"/>, made on first use.</summary>
    /// <exception cref="InvalidOperationException">No host is current.</exception>
    public static T Get<T>() where T : class, new() => Host.Services.Get<T>();
}
