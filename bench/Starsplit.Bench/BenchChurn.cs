using System.Numerics;
using Starsplit.Engine.Core;

namespace Starsplit.Bench;

/// <summary>Every physics tick, gives the oldest few bullets back to the pool and spawns as many new ones.</summary>
public sealed class BenchChurn : Component
{
    public Queue<SceneObject> Bullets { get; } = new();
    public int PerTick { get; set; }
    public string Template { get; set; } = "";
    public Random Random { get; set; } = new(0);

    /// <summary>Half the field's width and height; bullets come in at the bottom edge.</summary>
    public Vector2 Bounds { get; set; } = new(BenchMover.HalfWidth, BenchMover.HalfHeight);

    protected internal override void PhysicsTick()
    {
        for (var i = 0; i < PerTick && Bullets.Count > 0; i++)
        {
            Host.Pools.Despawn(Bullets.Dequeue());
            var x = ((float)Random.NextDouble() * 2f - 1f) * Bounds.X;
            var bullet = Host.Pools.Spawn(Template, new Vector3(x, -Bounds.Y, 0), SceneObject);
            Bullets.Enqueue(bullet);
        }
    }
}
