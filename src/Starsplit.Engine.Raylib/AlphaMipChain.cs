namespace Starsplit.Engine.Raylib;

/// <summary>
/// The mipmap levels of a one-channel picture, made on the CPU by averaging 2 x 2 texels, laid out
/// level after level as a texture upload takes them. Asking the GL driver for mipmaps instead
/// costs a shader build on a software renderer's first use, which lands in the start-up.
/// </summary>
internal static class AlphaMipChain
{
    /// <summary>Levels down to 1 x 1, as OpenGL counts them.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        for (var side = Math.Max(width, height); side > 1; side >>= 1)
        {
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of all levels together.</summary>
    public static int Length(int width, int height)
    {
        var total = 0;
        for (var level = 0; level < Levels(width, height); level++)
        {
            total += Math.Max(1, width >> level) * Math.Max(1, height >> level);
        }
        return total;
    }

    /// <summary>Fills the levels after the first: <paramref name="chain"/> starts with the full-size picture.</summary>
    public static void Build(Span<byte> chain, int width, int height)
    {
        var source = 0;
        for (var level = 1; level < Levels(width, height); level++)
        {
            var (w, h) = (Math.Max(1, width >> (level - 1)), Math.Max(1, height >> (level - 1)));
            var (dw, dh) = (Math.Max(1, w >> 1), Math.Max(1, h >> 1));
            var target = source + w * h;
            for (var y = 0; y < dh; y++)
            {
                var y0 = Math.Min(2 * y, h - 1) * w;
                var y1 = Math.Min(2 * y + 1, h - 1) * w;
                for (var x = 0; x < dw; x++)
                {
                    var x0 = Math.Min(2 * x, w - 1);
                    var x1 = Math.Min(2 * x + 1, w - 1);
                    var sum = chain[source + y0 + x0] + chain[source + y0 + x1] + chain[source + y1 + x0] + chain[source + y1 + x1];
                    chain[target + y * dw + x] = (byte)((sum + 2) >> 2);
                }
            }
            source = target;
        }
    }
}
