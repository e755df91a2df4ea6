/*
 * Fills the camera's view with additive star sprites and animates them each frame. Creation turns
 * each layer into star objects with random place, size, brightness, speed and twinkle, and keeps
 * them in one list. The frame tick then moves, wraps and recolours that list, reading the view
 * size again each time.
 */
using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Ui;

/// <summary>
/// Layers of stars drifting down at their own speeds (parallax), twinkling, and coming back
/// in at the top when they leave the bottom.
/// </summary>
public sealed class Starfield : Component
{
    private const float WrapMargin = 0.1f;

    private readonly List<Star> stars = new();
    private float time;

    /// <summary>
    /// Read once, on creation; layers added later produce no stars.
    /// </summary>
    public List<StarLayer> Layers { get; } = new();

    protected override void OnCreated()
    {
        var half = Host.Rendering.MainCamera.HalfExtents(Host.Rendering.View);
        var random = Host.Random;
        foreach (var layer in Layers)
        {
            for (var i = 0; i < layer.Count; i++)
            {
                var obj = new SceneObject($"{layer.Sprite} {i}", SceneObject);
                obj.Transform.LocalPosition = new Vector3(Range(random, -half.X, half.X), Range(random, -half.Y, half.Y), 0);
                var size = Range(random, layer.MinSize, layer.MaxSize);
                var renderer = obj.AddComponent<SpriteRenderer>(r =>
                {
                    r.Sprite = layer.Sprite;
                    r.Size = new Vector2(size, size);
                    r.SortingOrder = layer.SortingOrder;
                    r.Color = layer.Tint;
                    r.Additive = true;
                });
                var brightness = Range(random, layer.MinAlpha, layer.MaxAlpha);
                // Varies each star's speed by up to 20% either way, so a layer does not move as
                // one rigid sheet.
                var speed = layer.Speed * Range(random, 0.8f, 1.2f);
                stars.Add(new Star(obj.Transform, renderer, layer.Tint, brightness, speed, Range(random, 0, MathF.Tau), Range(random, 1.5f, 4f)));
            }
        }
    }

    protected override void FrameTick()
    {
        var dt = Host.Time.DeltaTime;
        time += dt;
        var half = Host.Rendering.MainCamera.HalfExtents(Host.Rendering.View);
        foreach (var star in stars)
        {
            var p = star.Transform.LocalPosition;
            p.Y -= star.Speed * dt;
            if (p.Y < -half.Y - WrapMargin)
            {
                // Moves the star up by the full wrapped height, keeping its overshoot: with a half
                // height of 5, a star at -5.12 rises by 10.2 to 5.08. The new random x keeps it
                // from repeating the same column.
                p.Y += 2 * (half.Y + WrapMargin);
                p.X = Range(Host.Random, -half.X, half.X);
            }
            star.Transform.LocalPosition = p;
            // Swings between 0.4 and 1.0, so a star dims but does not vanish and its brightness is
            // the peak alpha.
            var twinkle = 0.7f + 0.3f * MathF.Sin(star.Phase + time * star.Rate);
            star.Renderer.Color = star.Tint.WithAlpha(star.Brightness * twinkle);
        }
    }

    private static float Range(Random random, float min, float max) => min + random.NextSingle() * (max - min);

    private sealed record Star(Transform Transform, SpriteRenderer Renderer, Color Tint, float Brightness, float Speed, float Phase, float Rate);
}
