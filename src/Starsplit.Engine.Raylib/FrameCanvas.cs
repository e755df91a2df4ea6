using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// Where a frame is drawn: straight into the window, or, when frames are kept, into a render
/// texture the size of the window that is then copied to it, so the last frame can be saved as
/// a picture at any time.
/// </summary>
internal sealed unsafe class FrameCanvas : IDisposable
{
    private readonly bool keep;
    private RenderTexture2D target;
    private bool hasTarget;

    public FrameCanvas(bool keepFrames)
    {
        keep = keepFrames;
    }

    public bool HasFrame { get; private set; }

    public void Begin(int width, int height)
    {
        if (!keep)
        {
            BeginDrawing();
            ClearBackground(RlColor.Black);
            return;
        }
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = LoadRenderTexture(width, height);
            SetTextureFilter(target.Texture, TextureFilter.Point);
            hasTarget = true;
        }
        BeginTextureMode(target);
        ClearBackground(RlColor.Black);
    }

    /// <summary>Ends the frame; a kept frame is copied to the window.</summary>
    public void End()
    {
        if (!keep)
        {
            EndDrawing();
            return;
        }
        EndTextureMode();
        HasFrame = true;
        var w = target.Texture.Width;
        var h = target.Texture.Height;
        BeginDrawing();
        ClearBackground(RlColor.Black);
        // Render textures are stored bottom-up.
        DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, RlColor.White);
        EndDrawing();
    }

    /// <summary>Encodes the last frame as PNG bytes; null when none was drawn.</summary>
    public byte[]? EncodePng()
    {
        if (!HasFrame)
        {
            return null;
        }
        var image = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref image);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        try
        {
            var size = 0;
            byte* bytes;
            fixed (byte* type = ".png\0"u8)
            {
                bytes = ExportImageToMemory(image, (sbyte*)type, &size);
            }
            if (bytes is null || size <= 0)
            {
                return null;
            }
            var png = new ReadOnlySpan<byte>(bytes, size).ToArray();
            MemFree(bytes);
            return png;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (hasTarget)
        {
            UnloadRenderTexture(target);
            hasTarget = false;
            HasFrame = false;
        }
    }
}
