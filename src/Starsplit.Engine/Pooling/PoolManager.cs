using Starsplit.Engine.Loop;
namespace Starsplit.Engine.Pooling;

/// <summary>The named pool "PoolManager": templates registered by name, spawned and despawned.</summary>
public sealed class PoolManager
{
    private readonly GameHost host;

    internal PoolManager(GameHost host) => this.host = host;

    public const string DefaultName = "PoolManager";
}
