using System.Numerics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// Where the shown part of a sprite lands in the window: its top-left corner and the window
/// vectors along its width and height (turned with the sprite), and the texture coordinates
/// at its left/right and top/bottom edges (swapped where the sprite is flipped).
/// </summary>
internal readonly struct SpritePlacement
{
    private const float Epsilon = 1e-4f;

    public SpritePlacement(Vector2 topLeft, Vector2 right, Vector2 down, Vector4 texture, bool whole, bool flipX, bool flipY)
    {
        TopLeft = topLeft;
        Right = right;
        Down = down;
        Texture = texture;
        Whole = whole;
        FlipX = flipX;
        FlipY = flipY;
    }

    public Vector2 TopLeft { get; }
    public Vector2 Right { get; }
    public Vector2 Down { get; }

    /// <summary>Texture u at the left and right edge, v at the top and bottom edge.</summary>
    public Vector4 Texture { get; }

    /// <summary>The whole trimmed texture is shown (no sub-picture).</summary>
    public bool Whole { get; }

    public bool FlipX { get; }
    public bool FlipY { get; }

    public float Area => MathF.Abs(Right.X * Down.Y - Right.Y * Down.X);

    public Vector2 Point(float fx, float fy) => TopLeft + Right * fx + Down * fy;

    public Vector2 TexCoord(float fx, float fy) =>
        new(Texture.X + (Texture.Y - Texture.X) * fx, Texture.Z + (Texture.W - Texture.Z) * fy);

    /// <summary>
    /// Places the command's sprite with its pivot at <paramref name="at"/> (window pixels), drawn
    /// only where the trimmed texture holds pixels; false when nothing of it shows.
    /// </summary>
    public static bool TryPlace(in DrawCommand c, Vector4 trim, Vector2 at, out SpritePlacement placement)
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
        var x0 = MathF.Max(sx, trim.X);
        var x1 = MathF.Min(sx + sw, trim.X + trim.Z);
        var y0 = MathF.Max(sy, trim.Y);
        var y1 = MathF.Min(sy + sh, trim.Y + trim.W);
        if (x1 <= x0 || y1 <= y0 || sw <= 0 || sh <= 0)
        {
            return false;
        }
        // Where the shown part lies in the full quad, from its top-left, in 0..1.
        var fromLeft = flipX ? (sx + sw - x1) / sw : (x0 - sx) / sw;
        var fromTop = flipY ? (sy + sh - y1) / sh : (y0 - sy) / sh;
        var (sin, cos) = MathF.SinCos(-c.Rotation * MathF.PI / 180f);
        var across = new Vector2(cos, sin);
        var downward = new Vector2(-sin, cos);
        var corner = new Vector2((fromLeft - pivot.X) * size.X, (fromTop - (1 - pivot.Y)) * size.Y);
        var topLeft = at + across * corner.X + downward * corner.Y;
        var u0 = (x0 - trim.X) / trim.Z;
        var u1 = (x1 - trim.X) / trim.Z;
        var v0 = (y0 - trim.Y) / trim.W;
        var v1 = (y1 - trim.Y) / trim.W;
        var texture = new Vector4(flipX ? u1 : u0, flipX ? u0 : u1, flipY ? v1 : v0, flipY ? v0 : v1);
        var whole = x0 <= trim.X + Epsilon && x1 >= trim.X + trim.Z - Epsilon && y0 <= trim.Y + Epsilon && y1 >= trim.Y + trim.W - Epsilon;
        placement = new SpritePlacement(topLeft, across * (size.X * (x1 - x0) / sw), downward * (size.Y * (y1 - y0) / sh), texture, whole, flipX, flipY);
        return true;
    }
}
