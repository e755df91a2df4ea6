using System.Numerics;
using Raylib_cs;
using Starsplit.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// Bakes each sprite into a texture the first time it is drawn (premultiplied alpha,
/// mipmapped, trilinear), cut down to the box of its pixels that show (with a transparent
/// pixel around it for filtering), and unloads them all on dispose.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly SpriteLibrary library;
    private readonly TextWriter log;
    private SpriteTexture?[] textures = Array.Empty<SpriteTexture?>();
    private bool[] failed = Array.Empty<bool>();
    private bool[] mipmapped = Array.Empty<bool>();

    public SpriteTextures(SpriteLibrary library, TextWriter log)
    {
        this.library = library;
        this.log = log;
    }

    /// <summary>The texture of a sprite, baked now if needed; null when its picture could not be made or shows nothing.</summary>
    public SpriteTexture? Get(int spriteId)
    {
        if (spriteId >= textures.Length)
        {
            var size = Math.Max(spriteId + 1, library.All.Count);
            Array.Resize(ref textures, size);
            Array.Resize(ref failed, size);
            Array.Resize(ref mipmapped, size);
        }
        if (textures[spriteId] is { } ready)
        {
            return ready;
        }
        if (failed[spriteId] || (uint)spriteId >= (uint)library.All.Count)
        {
            return null;
        }
        var asset = library.Get(spriteId);
        var image = asset.Bake();
        if (image.Width <= 0 || image.Height <= 0)
        {
            failed[spriteId] = true;
            log.WriteLine($"render: sprite '{asset.Name}' baked an empty picture");
            return null;
        }
        if (Shown(image) is not { } box)
        {
            failed[spriteId] = true;
            return null;
        }
        var texture = new SpriteTexture(Upload(image, box), new Vector4(
            box.X / (float)image.Width, box.Y / (float)image.Height, box.Width / (float)image.Width, box.Height / (float)image.Height),
            CornerCuts.Of(image, box),
            SpriteTiles.Of(image, box));
        textures[spriteId] = texture;
        return texture;
    }

    /// <summary>
    /// Notes that a sprite is drawn at <paramref name="scale"/> of its texture's texels per pixel;
    /// once it is drawn smaller than bilinear filtering shows cleanly, it reads its mipmaps from then on
    /// (one level per pixel, half the texel reads of blending two).
    /// </summary>
    public void ShrinkTo(int spriteId, float scale)
    {
        if (scale >= MinBilinearScale || (uint)spriteId >= (uint)mipmapped.Length || mipmapped[spriteId] || textures[spriteId] is not { } sprite)
        {
            return;
        }
        mipmapped[spriteId] = true;
        SetTextureFilter(sprite.Texture, TextureFilter.Trilinear);
        Rlgl.TextureParameters(sprite.Texture.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
    }

    public void Dispose()
    {
        foreach (var t in textures)
        {
            if (t is { } texture)
            {
                UnloadTexture(texture.Texture);
            }
        }
        textures = Array.Empty<SpriteTexture?>();
    }

    /// <summary>
    /// Least alpha a pixel needs to count as shown: fainter ones (the far tail of a glow) change
    /// what is under them by at most one percent, which no one sees.
    /// </summary>
    internal const byte ShownAlpha = 3;

    /// <summary>Below this share of its texels per pixel a sprite shimmers without mipmaps.</summary>
    private const float MinBilinearScale = 0.55f;

    /// <summary>The box of shown pixels, one pixel wider on each side inside the picture; null when none has.</summary>
    private static (int X, int Y, int Width, int Height)? Shown(PixelImage picture)
    {
        int left = picture.Width, top = picture.Height, right = -1, bottom = -1;
        var rgba = picture.Rgba;
        for (var y = 0; y < picture.Height; y++)
        {
            var row = y * picture.Width * 4;
            for (var x = 0; x < picture.Width; x++)
            {
                if (rgba[row + x * 4 + 3] >= ShownAlpha)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }
        if (right < 0)
        {
            return null;
        }
        left = Math.Max(0, left - 1);
        top = Math.Max(0, top - 1);
        right = Math.Min(picture.Width - 1, right + 1);
        bottom = Math.Min(picture.Height - 1, bottom + 1);
        return (left, top, right - left + 1, bottom - top + 1);
    }

    private static Texture2D Upload(PixelImage picture, (int X, int Y, int Width, int Height) box)
    {
        var image = GenImageColor(box.Width, box.Height, new Raylib_cs.Color(0, 0, 0, 0));
        var dst = new Span<byte>(image.Data, box.Width * box.Height * 4);
        var rowBytes = box.Width * 4;
        for (var y = 0; y < box.Height; y++)
        {
            var from = ((box.Y + y) * picture.Width + box.X) * 4;
            Premultiply(picture.Rgba.AsSpan(from, rowBytes), dst.Slice(y * rowBytes, rowBytes));
        }
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        GenTextureMipmaps(ref texture);
        // Plain bilinear until the sprite is drawn much smaller (see ShrinkTo): the rasteriser's quickest filter.
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static void Premultiply(ReadOnlySpan<byte> src, Span<byte> dst)
    {
        for (var i = 0; i < src.Length; i += 4)
        {
            var a = src[i + 3];
            dst[i] = (byte)((src[i] * a + 127) / 255);
            dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            dst[i + 3] = a;
        }
    }
}
