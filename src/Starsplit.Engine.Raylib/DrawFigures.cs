namespace Starsplit.Engine.Raylib;

/// <summary>What one painted frame cost: quads, state switches that break the batch, and pixels covered.</summary>
public sealed class DrawFigures
{
    /// <summary>Sprite, rectangle and text commands painted.</summary>
    public int Draws { get; private set; }

    /// <summary>Commands not drawn because later opaque sprites cover them completely.</summary>
    public int Hidden { get; private set; }

    /// <summary>Glyph quads of the texts.</summary>
    public int Glyphs { get; private set; }

    /// <summary>Times the texture changed from one quad to the next.</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>Times the blend mode changed.</summary>
    public int BlendSwitches { get; private set; }

    /// <summary>Pixels of all quads together (overdraw counted, the scissor not).</summary>
    public double PixelsFilled { get; private set; }

    /// <summary>The part of <see cref="PixelsFilled"/> that glyphs cover.</summary>
    public double TextPixels { get; private set; }

    /// <summary>Time spent handing the frame's quads to Raylib, in milliseconds.</summary>
    public double PaintMilliseconds { get; internal set; }

    /// <summary>Time spent finishing the frame (the rasteriser's remaining work and the swap), in milliseconds.</summary>
    public double PresentMilliseconds { get; internal set; }

    private uint texture;

    internal void Reset()
    {
        Draws = 0;
        Hidden = 0;
        Glyphs = 0;
        TextureSwitches = 0;
        BlendSwitches = 0;
        PixelsFilled = 0;
        TextPixels = 0;
        texture = 0;
    }

    internal void Quad(uint textureId, double pixels)
    {
        Draws++;
        Use(textureId);
        PixelsFilled += pixels;
    }

    /// <summary>A sprite drawn as several tile quads: counted once among the draws.</summary>
    internal void Sprite() => Draws++;

    internal void Tile(uint textureId, double pixels)
    {
        Use(textureId);
        PixelsFilled += pixels;
    }

    internal void Text(uint textureId, int glyphs, double pixels)
    {
        Draws++;
        Glyphs += glyphs;
        if (glyphs > 0)
        {
            Use(textureId);
        }
        PixelsFilled += pixels;
        TextPixels += pixels;
    }

    internal void Blend() => BlendSwitches++;

    internal void Hide() => Hidden++;

    private void Use(uint textureId)
    {
        if (textureId != texture)
        {
            TextureSwitches++;
            texture = textureId;
        }
    }
}
