using System.Numerics;
using Raylib_cs;
using Starsplit.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// Paints draw commands into the current target. Commands are in view pixels with y up;
/// Raylib is y down from the window's top-left, so every position is flipped into the window.
/// Everything is premultiplied: textures, tints and blend factors.
/// </summary>
internal sealed unsafe class DrawPainter : IDisposable
{
    private readonly SpriteTextures textures;
    private readonly FontSet fonts;
    // Sprites take depths in this range by painting order (raylib's 2D view keeps -1 to 0, nearer
    // above); Raylib's own shapes and glyphs, which start at -1, are lifted past it.
    private const float FarthestSpriteDepth = -0.99f;
    private const float NearestSpriteDepth = -0.6f;
    private const float OwnDrawingLift = 0.4f;

    private static readonly (float X, float Y)[] OutlineDirections = { (-1, -1), (1, -1), (-1, 1), (1, 1) };

    private readonly TextLayouts layouts = new();
    private readonly OutlinedFonts outlined = new();
    private bool? additive;
    private ScreenView view;
    private Vector2 offset;
    private uint shapes;
    private float depthStep;

    public DrawPainter(SpriteTextures textures, FontSet fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>What the last painted frame cost.</summary>
    public DrawFigures Figures { get; } = new();

    /// <summary>Paints the list inside the view; <paramref name="shake"/> moves the view in window pixels.</summary>
    public void Paint(DrawList list, ScreenView screen, Vector2 shake)
    {
        view = screen;
        offset = shake;
        additive = null;
        shapes = GetShapesTexture().Id;
        Figures.Reset();
        BeginScissorMode((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
        SetBlend(false);
        DrawRectangleRec(new Rectangle(view.X, view.Y, view.Width, view.Height), Premultiplied(list.Background));
        Figures.Quad(shapes, view.Width * view.Height);
        var commands = list.AsSpan();
        depthStep = (NearestSpriteDepth - FarthestSpriteDepth) / (commands.Length + 1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        for (var start = 0; start < commands.Length;)
        {
            var end = start + 1;
            while (end < commands.Length && commands[end].Additive == commands[start].Additive)
            {
                end++;
            }
            SetBlend(commands[start].Additive);
            if (!commands[start].Additive)
            {
                PaintCores(commands, start, end);
            }
            for (var i = start; i < end; i++)
            {
                Paint(commands[i], i);
            }
            start = end;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        SetBlend(false);
        EndBlendMode();
        EndScissorMode();
    }

    /// <summary>Only the part of the source that holds shown pixels is drawn, as the octagon inside its empty corners where it is whole.</summary>
    private void PaintSprite(in DrawCommand c, float depth)
    {
        if (textures.Get(c.SpriteId) is not { } sprite || !SpritePlacement.TryPlace(c, sprite.Trim, ToWindow(c.Position), out var placement))
        {
            return;
        }
        var id = sprite.Texture.Id;
        if (placement.Whole && sprite.Cuts != Vector4.Zero)
        {
            SpriteQuads.Octagon(id, placement, sprite.Cuts, depth, Premultiplied(c.Color));
            Figures.Quad(id, placement.Area * CornerCuts.Coverage(sprite.Cuts));
            return;
        }
        SpriteQuads.Quad(id, placement, depth, Premultiplied(c.Color));
        Figures.Quad(id, placement.Area);
    }

    private void Paint(in DrawCommand c, int index)
    {
        switch (c.Kind)
        {
            case DrawKind.Sprite:
                PaintSprite(c, Depth(index));
                break;
            case DrawKind.Rectangle:
                Lift();
                PaintRectangle(c);
                Rlgl.PopMatrix();
                break;
            case DrawKind.Text:
                Lift();
                PaintText(c);
                Rlgl.PopMatrix();
                break;
        }
    }

    private float Depth(int index) => FarthestSpriteDepth + (index + 1) * depthStep;

    /// <summary>
    /// Raylib places its own shapes and glyphs at a depth of its choosing, behind every sprite;
    /// lifted above all sprite depths they are never hidden by an opaque core and draw as painted.
    /// </summary>
    private static void Lift()
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(0, 0, OwnDrawingLift);
    }

    /// <summary>
    /// The opaque cores of this run's sprites, nearest first, write their depth, so that the run's
    /// later pass skips every pixel a nearer opaque sprite will cover anyway.
    /// </summary>
    private void PaintCores(ReadOnlySpan<DrawCommand> commands, int start, int end)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        for (var i = end - 1; i >= start; i--)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind != DrawKind.Sprite || textures.Get(c.SpriteId) is not { Core.Z: > 0 } sprite)
            {
                continue;
            }
            var tint = Premultiplied(c.Color);
            if (tint.A < 255 || !SpritePlacement.TryPlace(c, sprite.Trim, ToWindow(c.Position), out var placement) || !placement.Whole)
            {
                continue;
            }
            var core = sprite.Core;
            var left = placement.FlipX ? 1 - core.X - core.Z : core.X;
            var top = placement.FlipY ? 1 - core.Y - core.W : core.Y;
            SpriteQuads.Quad(sprite.Texture.Id, placement, Depth(i), tint, left, top, left + core.Z, top + core.W);
            Figures.Quad(sprite.Texture.Id, placement.Area * core.Z * core.W);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
    }

    private void PaintRectangle(in DrawCommand c)
    {
        var size = new Vector2(MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y));
        var at = ToWindow(c.Position);
        var origin = new Vector2(c.Pivot.X * size.X, (1 - c.Pivot.Y) * size.Y);
        DrawRectanglePro(new Rectangle(at.X, at.Y, size.X, size.Y), origin, -c.Rotation, Premultiplied(c.Color));
        Figures.Quad(shapes, size.X * size.Y);
    }

    /// <summary>An outlined text is drawn once from a font with the outline baked in, or else as copies under it.</summary>
    private void PaintText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0)
        {
            return;
        }
        var font = fonts.Get(c.Font, c.Text);
        if (c.Outline.A <= 0 || c.OutlineWidth <= 0)
        {
            PaintLines(font, c, Vector2.Zero, Premultiplied(c.Color));
            return;
        }
        var offset = (int)MathF.Round(c.OutlineWidth / c.FontSize * FontSet.BaseSize);
        if (offset > 0 && outlined.Get(fonts, c.Font, offset, c.Color.WithAlpha(1f), c.Outline) is { } baked)
        {
            PaintLines(baked, c, Vector2.Zero, Premultiplied(Rendering.Color.White.WithAlpha(c.Color.A)));
            return;
        }
        var under = Premultiplied(c.Outline.WithAlpha(c.Outline.A * c.Color.A));
        foreach (var (dx, dy) in OutlineDirections)
        {
            PaintLines(font, c, new Vector2(dx, -dy) * c.OutlineWidth, under);
        }
        PaintLines(font, c, Vector2.Zero, Premultiplied(c.Color));
    }

    /// <summary>Lines are stacked around the pivot; each line is aligned on its own.</summary>
    private void PaintLines(Font font, in DrawCommand c, Vector2 shift, RlColor tint)
    {
        var layout = layouts.Get(font, c.Text!, c.FontSize);
        var lines = layout.Lines;
        var lineHeight = c.FontSize;
        var blockHeight = lineHeight * lines.Length;
        var at = ToWindow(c.Position) + shift;
        var scale = c.FontSize / font.BaseSize;
        Figures.Text(font.Texture.Id, layout.Glyphs, layout.GlyphArea * scale * scale);
        for (var i = 0; i < lines.Length; i++)
        {
            var width = layout.Widths[i];
            var alignX = c.Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => width,
                _ => width / 2f,
            };
            var origin = new Vector2(alignX, (1 - c.Pivot.Y) * blockHeight - i * lineHeight);
            fixed (byte* line = layout.Utf8Lines[i])
            {
                DrawTextPro(font, (sbyte*)line, at, origin, -c.Rotation, c.FontSize, 0, tint);
            }
        }
    }

    public void Dispose() => outlined.Dispose();

    private Vector2 ToWindow(Vector2 viewPoint) =>
        new(view.X + viewPoint.X + offset.X, view.Y + view.Height - viewPoint.Y + offset.Y);

    /// <summary>Premultiplied blending that keeps the target's alpha opaque; additive adds light.</summary>
    private void SetBlend(bool add)
    {
        if (additive == add)
        {
            return;
        }
        additive = add;
        Figures.Blend();
        if (add)
        {
            Rlgl.SetBlendFactorsSeparate(Rlgl.ONE, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        }
        else
        {
            Rlgl.SetBlendFactorsSeparate(Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        }
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static RlColor Premultiplied(Rendering.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new RlColor(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
