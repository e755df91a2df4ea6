using System.Numerics;
using Starsplit.Engine.Loop;

namespace Starsplit.Core;

/// <summary>The game's one random source: the running host's seeded generator.</summary>
public static class GameRandom
{
    private static Random Source => (GameHost.Current ?? throw new InvalidOperationException("No game host is running.")).Random;

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)Source.NextDouble();

    /// <summary>A float drawn uniformly between min and max (max itself excepted).</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max); min when max is not above min.</summary>
    public static int Range(int min, int max) => max > min ? Source.Next(min, max) : min;

    /// <summary>A point drawn uniformly inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle()
    {
        var angle = Value * MathF.Tau;
        var radius = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    /// <summary>A unit vector in a uniformly drawn direction.</summary>
    public static Vector2 OnUnitCircle()
    {
        var angle = Value * MathF.Tau;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
