namespace Starsplit.Engine.Core;

/// <summary>A subscription released by calling one action, at most once.</summary>
internal sealed class CallbackSubscription : IDisposable
{
    private Action? release;

    public CallbackSubscription(Action release) => this.release = release;

    public void Dispose()
    {
        var pending = release;
        release = null;
        pending?.Invoke();
    }
}
