using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;

namespace Starsplit.Bench;

/// <summary>Moves its object at a fixed velocity every physics tick, bouncing inside the playfield.</summary>
public sealed class BenchMover : Component
{
    public const float HalfWidth = 0.5625f;
    public const float HalfHeight = 1f;

    public Vector2 Velocity { get; set; }

    /// <summary>Half the field's width and height, where it bounces.</summary>
    public Vector2 Bounds { get; set; } = new(HalfWidth, HalfHeight);

    protected internal override void PhysicsTick()
    {
        var p = Transform.LocalPosition;
        var v = Velocity;
        p.X += v.X * EngineTime.FixedDeltaTime;
        p.Y += v.Y * EngineTime.FixedDeltaTime;
        if (MathF.Abs(p.X) > Bounds.X)
        {
            v.X = -v.X;
            p.X = Math.Clamp(p.X, -Bounds.X, Bounds.X);
        }
        if (MathF.Abs(p.Y) > Bounds.Y)
        {
            v.Y = -v.Y;
            p.Y = Math.Clamp(p.Y, -Bounds.Y, Bounds.Y);
        }
        Velocity = v;
        Transform.LocalPosition = p;
    }
}
