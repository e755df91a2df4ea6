/*
 * Holds pixels that start fully transparent; bake functions paint them through Blend, while the
 * image decoder copies its bytes straight into Rgba.
 */
namespace Starsplit.Engine.Rendering;

/// <summary>A baked picture: RGBA bytes, row 0 at the top.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Blends a colour over the pixel at (x, y) (alpha compositing).</summary>
    public void Blend(int x, int y, Color c)
    {
        // Casting to uint turns a negative coordinate into a huge value, so one comparison per
        // axis rejects both sides.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || c.A <= 0)
        {
            return;
        }
        var i = (y * Width + x) * 4;
        var dstA = Rgba[i + 3] / 255f;
        var outA = c.A + dstA * (1 - c.A);
        if (outA <= 0)
        {
            return;
        }
        for (var k = 0; k < 3; k++)
        {
            var src = k == 0 ? c.R : k == 1 ? c.G : c.B;
            var dst = Rgba[i + k] / 255f;
            // Stored colour is not premultiplied, hence the division by outA: white at alpha 0.5
            // over opaque black gives 0.5, stored as 128.
            var value = (src * c.A + dst * dstA * (1 - c.A)) / outA;
            Rgba[i + k] = (byte)Math.Clamp(value * 255f + 0.5f, 0, 255);
        }
        Rgba[i + 3] = (byte)Math.Clamp(outA * 255f + 0.5f, 0, 255);
    }
}
