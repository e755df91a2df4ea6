/*
 * Stretches the object along Y and varies its sprite's alpha from one shared wobble, which is
 * recomputed each frame from accumulated engine time.
 */
using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Ui;

/// <summary>Makes an engine flame flicker: its length and brightness wobble quickly.</summary>
public sealed class FlameFlicker : Component
{
    private SpriteRenderer? sprite;
    private Vector3 baseScale;
    private float time;

    protected override void OnCreated() => sprite = GetComponent<SpriteRenderer>();

    /// <summary>
    /// Each frame scales from this stored value; scaling the current one would compound the wobble.
    /// </summary>
    protected override void OnFirstTick() => baseScale = Transform.LocalScale;

    protected override void FrameTick()
    {
        time += Host.Time.DeltaTime;
        // Ranges from 0.70 to 1.00, so the alpha below stays between 0.925 and 1.
        var wobble = 0.85f + 0.1f * MathF.Sin(time * 31f) + 0.05f * MathF.Sin(time * 53f);
        Transform.LocalScale = new Vector3(baseScale.X, baseScale.Y * wobble, baseScale.Z);
        if (sprite is not null)
        {
            sprite.Alpha = 0.75f + 0.25f * wobble;
        }
    }
}
