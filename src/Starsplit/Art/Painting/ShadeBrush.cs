using System.Numerics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art.Painting;

/// <summary>A colour worked out per pixel centre by a function.</summary>
public sealed class ShadeBrush : IBrush
{
    private readonly Func<Vector2, Color> shade;

    public ShadeBrush(Func<Vector2, Color> shade) => this.shade = shade;

    public Color ColorAt(float x, float y) => shade(new Vector2(x, y));
}
