namespace Starsplit.Engine.Pooling;

/// <summary>
/// Instances of one template: <paramref name="Created"/> built so far (ever),
/// <paramref name="Active"/> spawned now, <paramref name="Inactive"/> waiting in the pool.
/// Instances destroyed from outside (their scene unloaded) count in neither of the last two.
/// </summary>
public readonly record struct PoolCounts(int Created, int Active, int Inactive);
