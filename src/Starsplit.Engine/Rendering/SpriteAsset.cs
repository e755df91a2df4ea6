using System.Numerics;

namespace Starsplit.Engine.Rendering;

/// <summary>A named picture with its native pixel size; baked by the backend on first use.</summary>
public sealed class SpriteAsset
{
    internal SpriteAsset(int id, string name, int width, int height, float pixelsPerUnit, Vector2 pivot, Func<PixelImage> bake)
    {
        Id = id;
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot;
        Bake = bake;
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Pivot in 0..1 of the picture, (0.5, 0.5) the centre, y up.</summary>
    public Vector2 Pivot { get; }

    public Func<PixelImage> Bake { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
