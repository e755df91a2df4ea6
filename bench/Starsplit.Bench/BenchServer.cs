namespace Starsplit.Bench;

/// <summary>A running server of the bench, whichever way it was started.</summary>
public sealed class BenchServer(IAsyncDisposable owner, Uri baseAddress) : IAsyncDisposable
{
    public Uri BaseAddress { get; } = baseAddress;

    public ValueTask DisposeAsync() => owner.DisposeAsync();
}
