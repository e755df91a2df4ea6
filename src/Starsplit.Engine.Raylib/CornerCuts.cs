using System.Numerics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// How far the empty corners of a trimmed picture reach: for each corner the diagonal line
/// u + v = cut (u, v in 0..1 measured from that corner) that no shown pixel crosses, less a
/// texel for filtering. Drawing the octagon inside the four lines skips the corners' pixels.
/// </summary>
internal static class CornerCuts
{
    private const float MaxCut = 0.5f;

    /// <summary>Cuts of the top-left, top-right, bottom-left and bottom-right corners of the box.</summary>
    public static Vector4 Of(PixelImage picture, (int X, int Y, int Width, int Height) box)
    {
        float w = box.Width, h = box.Height;
        float topLeft = 2, topRight = 2, bottomLeft = 2, bottomRight = 2;
        for (var y = 0; y < box.Height; y++)
        {
            var (first, last) = RowSpan(picture, box, y);
            if (first < 0)
            {
                continue;
            }
            float left = first / w, right = 1 - (last + 1) / w, top = y / h, bottom = 1 - (y + 1) / h;
            topLeft = MathF.Min(topLeft, left + top);
            topRight = MathF.Min(topRight, right + top);
            bottomLeft = MathF.Min(bottomLeft, left + bottom);
            bottomRight = MathF.Min(bottomRight, right + bottom);
        }
        var margin = 1 / w + 1 / h;
        return Vector4.Clamp(new Vector4(topLeft, topRight, bottomLeft, bottomRight) - new Vector4(margin), Vector4.Zero, new Vector4(MaxCut));
    }

    /// <summary>The share of the box the octagon covers.</summary>
    public static float Coverage(Vector4 cuts) => 1 - Vector4.Dot(cuts, cuts) / 2;

    private static (int First, int Last) RowSpan(PixelImage picture, (int X, int Y, int Width, int Height) box, int y)
    {
        var row = (box.Y + y) * picture.Width;
        var first = -1;
        var last = -1;
        for (var x = 0; x < box.Width; x++)
        {
            if (picture.Rgba[(row + box.X + x) * 4 + 3] >= SpriteTextures.ShownAlpha)
            {
                if (first < 0)
                {
                    first = x;
                }
                last = x;
            }
        }
        return (first, last);
    }
}
