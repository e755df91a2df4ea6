using System.Numerics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// The backdrop layers that never move (the sky, two nebula clouds lit over it, the far
/// starfield) composed once into one full-screen picture at the screen's own resolution, so
/// the battle draws one layer where it drew four.
/// </summary>
public static class StillBackdropArt
{
    public const string Name = "bg_still";

    /// <summary>World size of the picture: the 1.125 x 2 playfield with a margin that hides the camera shake.</summary>
    public static readonly Vector2 WorldSize = new(1.25f, 2.2f);

    /// <summary>Pixels per world unit: the 960-high reference view.</summary>
    public const float PixelsPerUnit = 480f;

    private static readonly int Width = (int)(WorldSize.X * PixelsPerUnit);
    private static readonly int Height = (int)(WorldSize.Y * PixelsPerUnit);

    /// <summary>Back to front; each layer's centre and size in world units, its alpha, and whether it adds light.</summary>
    private static readonly Layer[] Layers =
    [
        new(BattleBackdropArt.Sky, Vector2.Zero, WorldSize, 1f, Additive: false),
        new(BattleBackdropArt.NebulaViolet, new Vector2(-0.3f, 0.45f), new Vector2(1.5f, 1.5f), 0.85f, Additive: true),
        new(BattleBackdropArt.NebulaTeal, new Vector2(0.35f, -0.55f), new Vector2(1.3f, 1.3f), 0.7f, Additive: true),
        new(BattleBackdropArt.FarStars, Vector2.Zero, WorldSize, 1f, Additive: true),
    ];

    /// <summary>Registers the composed picture; the layers it reads must be registered too.</summary>
    public static void Register(SpriteLibrary sprites) =>
        sprites.Register(Name, Width, Height, () => Paint(sprites), PixelsPerUnit);

    private static PixelImage Paint(SpriteLibrary sprites)
    {
        var image = new PixelImage(Width, Height);
        var rgb = new Vector3[Width * Height];
        foreach (var layer in Layers)
        {
            Lay(rgb, sprites.Get(layer.Sprite).Bake(), layer);
        }
        for (int i = 0; i < rgb.Length; i++)
        {
            var c = Vector3.Clamp(rgb[i], Vector3.Zero, Vector3.One) * 255f + new Vector3(0.5f);
            image.Rgba[i * 4] = (byte)c.X;
            image.Rgba[i * 4 + 1] = (byte)c.Y;
            image.Rgba[i * 4 + 2] = (byte)c.Z;
            image.Rgba[i * 4 + 3] = 255;
        }
        return image;
    }

    // Samples the layer at each pixel centre as a filtering renderer would, premultiplied.
    private static void Lay(Vector3[] rgb, PixelImage picture, Layer layer)
    {
        var topLeft = new Vector2(layer.Centre.X - layer.Size.X / 2f, layer.Centre.Y + layer.Size.Y / 2f);
        for (int y = 0; y < Height; y++)
        {
            float worldY = WorldSize.Y / 2f - (y + 0.5f) / PixelsPerUnit;
            float v = (topLeft.Y - worldY) / layer.Size.Y * picture.Height - 0.5f;
            for (int x = 0; x < Width; x++)
            {
                float worldX = (x + 0.5f) / PixelsPerUnit - WorldSize.X / 2f;
                float u = (worldX - topLeft.X) / layer.Size.X * picture.Width - 0.5f;
                if (u < -0.5f || v < -0.5f || u > picture.Width - 0.5f || v > picture.Height - 0.5f)
                {
                    continue;
                }
                var (colour, alpha) = Bilinear(picture, u, v);
                int i = y * Width + x;
                rgb[i] = layer.Additive ? rgb[i] + colour * layer.Alpha : colour * layer.Alpha + rgb[i] * (1f - alpha * layer.Alpha);
            }
        }
    }

    private static (Vector3 Colour, float Alpha) Bilinear(PixelImage picture, float u, float v)
    {
        int x0 = (int)MathF.Floor(u);
        int y0 = (int)MathF.Floor(v);
        float fx = u - x0;
        float fy = v - y0;
        var (c00, a00) = Texel(picture, x0, y0);
        var (c10, a10) = Texel(picture, x0 + 1, y0);
        var (c01, a01) = Texel(picture, x0, y0 + 1);
        var (c11, a11) = Texel(picture, x0 + 1, y0 + 1);
        var top = Vector3.Lerp(c00, c10, fx);
        var bottom = Vector3.Lerp(c01, c11, fx);
        float alphaTop = a00 + (a10 - a00) * fx;
        float alphaBottom = a01 + (a11 - a01) * fx;
        return (Vector3.Lerp(top, bottom, fy), alphaTop + (alphaBottom - alphaTop) * fy);
    }

    // Clamped to the edge, as the renderer's textures are.
    private static (Vector3 Colour, float Alpha) Texel(PixelImage picture, int x, int y)
    {
        x = Math.Clamp(x, 0, picture.Width - 1);
        y = Math.Clamp(y, 0, picture.Height - 1);
        int i = (y * picture.Width + x) * 4;
        float a = picture.Rgba[i + 3] / 255f;
        return (new Vector3(picture.Rgba[i], picture.Rgba[i + 1], picture.Rgba[i + 2]) / 255f * a, a);
    }

    private readonly record struct Layer(string Sprite, Vector2 Centre, Vector2 Size, float Alpha, bool Additive);
}
