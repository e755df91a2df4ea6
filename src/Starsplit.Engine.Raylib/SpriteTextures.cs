using Raylib_cs;
using Starsplit.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// Bakes each sprite into a texture the first time it is drawn (premultiplied alpha,
/// mipmapped, trilinear) and unloads them all on dispose.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly SpriteLibrary library;
    private readonly TextWriter log;
    private Texture2D?[] textures = Array.Empty<Texture2D?>();
    private bool[] failed = Array.Empty<bool>();

    public SpriteTextures(SpriteLibrary library, TextWriter log)
    {
        this.library = library;
        this.log = log;
    }

    /// <summary>The texture of a sprite, baked now if needed; null when its picture could not be made.</summary>
    public Texture2D? Get(int spriteId)
    {
        if (spriteId >= textures.Length)
        {
            var size = Math.Max(spriteId + 1, library.All.Count);
            Array.Resize(ref textures, size);
            Array.Resize(ref failed, size);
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
        var texture = Upload(image);
        textures[spriteId] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures)
        {
            if (t is { } texture)
            {
                UnloadTexture(texture);
            }
        }
        textures = Array.Empty<Texture2D?>();
    }

    private static Texture2D Upload(PixelImage picture)
    {
        var image = GenImageColor(picture.Width, picture.Height, new Raylib_cs.Color(0, 0, 0, 0));
        var dst = new Span<byte>(image.Data, picture.Width * picture.Height * 4);
        Premultiply(picture.Rgba, dst);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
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
