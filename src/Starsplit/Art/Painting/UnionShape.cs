/*
 * Joins shapes by taking their smallest distance, with the bounds merged once at construction.
 */
namespace Starsplit.Art.Painting;

/// <summary>Everything any of the parts covers.</summary>
public sealed class UnionShape : IShape
{
    private readonly IShape[] parts;

    public UnionShape(params IShape[] parts)
    {
        if (parts.Length == 0)
        {
            throw new ArgumentException("A union needs at least one part.", nameof(parts));
        }
        // The array is kept, not copied, so replacing an element later changes Distance but leaves
        // Bounds as computed here.
        this.parts = parts;
        PaintBounds bounds = parts[0].Bounds;
        foreach (IShape part in parts)
        {
            bounds = bounds.Union(part.Bounds);
        }
        Bounds = bounds;
    }

    public PaintBounds Bounds { get; }

    public float Distance(float x, float y)
    {
        float d = float.MaxValue;
        foreach (IShape part in parts)
        {
            // Distances 3 and -2 give -2: inside one part is inside the union.
            d = MathF.Min(d, part.Distance(x, y));
        }
        return d;
    }
}
