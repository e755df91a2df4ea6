using System.Numerics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// The largest upright rectangle of fully opaque pixels in a trimmed picture, moved in from its
/// edges by a few texels so that filtering and the smaller mipmap levels stay opaque inside it.
/// What a sprite draws there hides whatever is behind it completely.
/// </summary>
internal static class OpaqueCore
{
    private const int Inset = 4;

    /// <summary>Smallest share of the box worth a pass of its own.</summary>
    private const float MinShare = 0.08f;

    /// <summary>The core in 0..1 of the box (x, y from the top-left, width, height); zero when too small.</summary>
    public static Vector4 Of(PixelImage picture, (int X, int Y, int Width, int Height) box)
    {
        var heights = new int[box.Width];
        var best = (Area: 0, X: 0, Y: 0, W: 0, H: 0);
        var stack = new Stack<int>();
        for (var y = 0; y < box.Height; y++)
        {
            var row = ((box.Y + y) * picture.Width + box.X) * 4 + 3;
            for (var x = 0; x < box.Width; x++)
            {
                heights[x] = picture.Rgba[row + x * 4] == 255 ? heights[x] + 1 : 0;
            }
            best = Largest(heights, y, stack, best);
        }
        int w = best.W - 2 * Inset, h = best.H - 2 * Inset;
        if (w <= 0 || h <= 0 || w * h < MinShare * box.Width * box.Height)
        {
            return Vector4.Zero;
        }
        return new Vector4((best.X + Inset) / (float)box.Width, (best.Y + Inset) / (float)box.Height, w / (float)box.Width, h / (float)box.Height);
    }

    // The largest rectangle under the histogram of opaque runs ending at row y.
    private static (int Area, int X, int Y, int W, int H) Largest(int[] heights, int y, Stack<int> stack, (int Area, int X, int Y, int W, int H) best)
    {
        stack.Clear();
        for (var x = 0; x <= heights.Length; x++)
        {
            var h = x < heights.Length ? heights[x] : 0;
            while (stack.Count > 0 && heights[stack.Peek()] >= h)
            {
                var height = heights[stack.Pop()];
                var left = stack.Count > 0 ? stack.Peek() + 1 : 0;
                var area = height * (x - left);
                if (area > best.Area)
                {
                    best = (area, left, y - height + 1, x - left, height);
                }
            }
            stack.Push(x);
        }
        return best;
    }
}
