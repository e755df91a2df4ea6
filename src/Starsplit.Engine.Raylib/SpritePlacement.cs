using System.Numerics;
using Raylib_cs;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// Where the shown part of a sprite lands, in the terms of <c>DrawTexturePro</c>: the source
/// rectangle in the trimmed texture (negative sizes flip), the pivot point in the window, the
/// part's size and its top-left corner relative to the pivot (the origin), unturned.
/// </summary>
internal readonly record struct SpritePlacement(Rectangle Source, Vector2 At, Vector2 Origin, Vector2 Part, bool Whole, bool FlipX, bool FlipY)
{
    private const float Epsilon = 1e-4f;

    /// <summary>Places the command's sprite with its pivot at <paramref name="at"/>; false when nothing of it shows.</summary>
    public static bool TryPlace(in DrawCommand c, in SpriteTexture sprite, Vector2 at, out SpritePlacement placement)
    {
        placement = default;
        var size = c.Size;
        var pivot = c.Pivot;
        var flipX = c.Source.Z < 0;
        var flipY = c.Source.W < 0;
        if (size.X < 0)
        {
            size.X = -size.X;
            pivot.X = 1 - pivot.X;
            flipX = !flipX;
        }
        if (size.Y < 0)
        {
            size.Y = -size.Y;
            pivot.Y = 1 - pivot.Y;
            flipY = !flipY;
        }
        var sw = MathF.Abs(c.Source.Z);
        var sh = MathF.Abs(c.Source.W);
        var sx = c.Source.Z < 0 ? c.Source.X - sw : c.Source.X;
        var sy = c.Source.W < 0 ? c.Source.Y - sh : c.Source.Y;
        var trim = sprite.Trim;
        var x0 = MathF.Max(sx, trim.X);
        var x1 = MathF.Min(sx + sw, trim.X + trim.Z);
        var y0 = MathF.Max(sy, trim.Y);
        var y1 = MathF.Min(sy + sh, trim.Y + trim.W);
        if (x1 <= x0 || y1 <= y0 || sw <= 0 || sh <= 0)
        {
            return false;
        }
        // Where the shown part lies in the quad, from its top-left, in 0..1.
        var fromLeft = flipX ? (sx + sw - x1) / sw : (x0 - sx) / sw;
        var fromTop = flipY ? (sy + sh - y1) / sh : (y0 - sy) / sh;
        var part = new Vector2(size.X * (x1 - x0) / sw, size.Y * (y1 - y0) / sh);
        var texture = sprite.Texture;
        var source = new Rectangle(
            (x0 - trim.X) / trim.Z * texture.Width,
            (y0 - trim.Y) / trim.W * texture.Height,
            (x1 - x0) / trim.Z * texture.Width * (flipX ? -1 : 1),
            (y1 - y0) / trim.W * texture.Height * (flipY ? -1 : 1));
        var origin = new Vector2((pivot.X - fromLeft) * size.X, (1 - pivot.Y - fromTop) * size.Y);
        var whole = x0 <= trim.X + Epsilon && x1 >= trim.X + trim.Z - Epsilon && y0 <= trim.Y + Epsilon && y1 >= trim.Y + trim.W - Epsilon;
        placement = new SpritePlacement(source, at, origin, part, whole, flipX, flipY);
        return true;
    }

    /// <summary>The window box that holds the part turned by <paramref name="degrees"/> about the pivot.</summary>
    public Rectangle Bounds(float degrees) => TurnedBox(At, -Origin, Part, degrees);

    /// <summary>The opaque middle in the window, for an unturned whole part.</summary>
    public Rectangle Core(Vector4 core)
    {
        var left = FlipX ? 1 - core.X - core.Z : core.X;
        var top = FlipY ? 1 - core.Y - core.W : core.Y;
        return new Rectangle(At.X - Origin.X + left * Part.X, At.Y - Origin.Y + top * Part.Y, core.Z * Part.X, core.W * Part.Y);
    }

    /// <summary>The upright box around a box given by its corner relative to <paramref name="at"/> and its size, turned about <paramref name="at"/>.</summary>
    public static Rectangle TurnedBox(Vector2 at, Vector2 corner, Vector2 size, float degrees)
    {
        if (degrees == 0)
        {
            return new Rectangle(at.X + corner.X, at.Y + corner.Y, size.X, size.Y);
        }
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in (ReadOnlySpan<Vector2>)[corner, corner + new Vector2(size.X, 0), corner + new Vector2(0, size.Y), corner + size])
        {
            var turned = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
            min = Vector2.Min(min, turned);
            max = Vector2.Max(max, turned);
        }
        return new Rectangle(at.X + min.X, at.Y + min.Y, max.X - min.X, max.Y - min.Y);
    }
}
