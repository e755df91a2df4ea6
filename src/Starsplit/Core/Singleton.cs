namespace Starsplit.Core;

/// <summary>One instance of a plain class per game host, made on first use and dropped with the host.</summary>
public abstract class Singleton<T> where T : class, new()
{
    /// <summary>The current host's instance (see <see cref="HostState"/> for the rule without a host).</summary>
    public static T Instance => HostState.Get<T>();
}
