using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// A trimmed picture cut into a square grid of tiles, each marked empty, shown, or opaque (every
/// texel opaque, a few texels around it too, so filtering and the smaller mipmap levels stay
/// opaque inside it). An unturned sprite is drawn tile by tile: empty tiles are skipped, and so
/// are tiles that later opaque tiles paint over.
/// </summary>
internal sealed class SpriteTiles
{
    public const byte Empty = 0;
    public const byte Shown = 1;
    public const byte Opaque = 2;

    /// <summary>Smallest tile side in texels; smaller pictures get fewer tiles.</summary>
    private const int MinTexels = 24;

    /// <summary>At most this many tiles a side, so that a sprite's tiles fit one 64-bit mask.</summary>
    public const int MaxSide = 8;

    private const int OpaqueMargin = 4;

    private readonly byte[] states;

    private SpriteTiles(int side, byte[] states)
    {
        Side = side;
        this.states = states;
        Core = LargestOpaque();
    }

    /// <summary>Tiles along each edge; 1 means the sprite is better drawn whole.</summary>
    public int Side { get; }

    public byte this[int column, int row] => states[row * Side + column];

    /// <summary>The largest block of opaque tiles: first column and row, and the column and row past its end; empty when none.</summary>
    public (int Column, int Row, int EndColumn, int EndRow) Core { get; }

    public static SpriteTiles Of(PixelImage picture, (int X, int Y, int Width, int Height) box)
    {
        var side = Math.Clamp(Math.Min(box.Width, box.Height) / MinTexels, 1, MaxSide);
        var states = new byte[side * side];
        for (var row = 0; row < side; row++)
        {
            for (var column = 0; column < side; column++)
            {
                var (x0, x1) = Span(box.Width, side, column);
                var (y0, y1) = Span(box.Height, side, row);
                var state = Empty;
                if (Any(picture, box, x0, y0, x1, y1, a => a >= SpriteTextures.ShownAlpha))
                {
                    state = Shown;
                    var opaque = !Any(picture, box,
                        Math.Max(0, x0 - OpaqueMargin), Math.Max(0, y0 - OpaqueMargin),
                        Math.Min(box.Width, x1 + OpaqueMargin), Math.Min(box.Height, y1 + OpaqueMargin), a => a < 255);
                    if (opaque)
                    {
                        state = Opaque;
                    }
                }
                states[row * side + column] = state;
            }
        }
        return new SpriteTiles(side, states);
    }

    private (int, int, int, int) LargestOpaque()
    {
        var best = (Area: 0, Block: (0, 0, 0, 0));
        for (var r0 = 0; r0 < Side; r0++)
        {
            for (var c0 = 0; c0 < Side; c0++)
            {
                for (var r1 = r0 + 1; r1 <= Side; r1++)
                {
                    for (var c1 = c0 + 1; c1 <= Side; c1++)
                    {
                        var area = (r1 - r0) * (c1 - c0);
                        if (area > best.Area && AllOpaque(c0, r0, c1, r1))
                        {
                            best = (area, (c0, r0, c1, r1));
                        }
                    }
                }
            }
        }
        return best.Block;
    }

    private bool AllOpaque(int c0, int r0, int c1, int r1)
    {
        for (var r = r0; r < r1; r++)
        {
            for (var c = c0; c < c1; c++)
            {
                if (states[r * Side + c] != Opaque)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Texel range [from, to) of tile <paramref name="index"/> along an edge of <paramref name="length"/> texels.</summary>
    public static (int From, int To) Span(int length, int side, int index) => (length * index / side, length * (index + 1) / side);

    private static bool Any(PixelImage picture, (int X, int Y, int Width, int Height) box, int x0, int y0, int x1, int y1, Func<byte, bool> test)
    {
        for (var y = y0; y < y1; y++)
        {
            var row = ((box.Y + y) * picture.Width + box.X) * 4 + 3;
            for (var x = x0; x < x1; x++)
            {
                if (test(picture.Rgba[row + x * 4]))
                {
                    return true;
                }
            }
        }
        return false;
    }
}
