namespace Starsplit.Engine.Pooling;

/// <summary>What the pool knows of one object it built.</summary>
internal sealed class PooledInstance
{
    public PooledInstance(PoolTemplate template) => Template = template;

    public PoolTemplate Template { get; }

    public bool Spawned { get; set; }
}
