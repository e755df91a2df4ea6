namespace QoXPM;

/// <summary>The promotion module's own one-instance base; it behaves as the game's.</summary>
public abstract class MonoSingleton<T> : Starsplit.Core.MonoSingleton<T> where T : MonoSingleton<T>, new()
{
}
