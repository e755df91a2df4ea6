using System.Numerics;
using Starsplit.Engine.Core;

namespace Starsplit.Ui;

/// <summary>Floats its object gently up and down around where it started, and turns it at a steady rate.</summary>
public sealed class HoverMotion : Component
{
    private Vector3 origin;
    private float time;

    /// <summary>World units up and down.</summary>
    public float Amplitude { get; set; } = 0.01f;

    /// <summary>Seconds per swing.</summary>
    public float Period { get; set; } = 3f;

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float Spin { get; set; }

    protected override void OnFirstTick() => origin = Transform.LocalPosition;

    protected override void FrameTick()
    {
        var dt = Host.Time.DeltaTime;
        time += dt;
        Transform.LocalPosition = origin + new Vector3(0, Amplitude * MathF.Sin(time * MathF.Tau / Period), 0);
        if (Spin != 0)
        {
            Transform.LocalRotation += Spin * dt;
        }
    }
}
