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
    private const float Epsilon = 1e-4f;

    private static readonly (float X, float Y)[] OutlineDirections = { (-1, -1), (1, -1), (-1, 1), (1, 1) };

    private readonly TextLayouts layouts = new();
    private readonly OutlinedFonts outlined = new();
    private bool? additive;
    private ScreenView view;
    private Vector2 offset;
    private uint shapes;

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
        foreach (ref readonly var command in list.AsSpan())
        {
            SetBlend(command.Additive);
            switch (command.Kind)
            {
                case DrawKind.Sprite:
                    PaintSprite(command);
                    break;
                case DrawKind.Rectangle:
                    PaintRectangle(command);
                    break;
                case DrawKind.Text:
                    PaintText(command);
                    break;
            }
        }
        SetBlend(false);
        EndBlendMode();
        EndScissorMode();
    }

    /// <summary>Only the part of the source that holds shown pixels is drawn, placed where it falls in the full quad.</summary>
    private void PaintSprite(in DrawCommand c)
    {
        if (textures.Get(c.SpriteId) is not { } sprite)
        {
            return;
        }
        var size = c.Size;
        var pivot = c.Pivot;
        var flipX = c.Source.Z < 0;
        var flipY = c.Source.W < 0;
        if (size.X < 0)
        {
            size.X = -size.X;
            pivot.X = 1 - pivot.X;
            flipX = !flipX;
        }
        if (size.Y < 0)
        {
            size.Y = -size.Y;
            pivot.Y = 1 - pivot.Y;
            flipY = !flipY;
        }
        var sw = MathF.Abs(c.Source.Z);
        var sh = MathF.Abs(c.Source.W);
        var sx = c.Source.Z < 0 ? c.Source.X - sw : c.Source.X;
        var sy = c.Source.W < 0 ? c.Source.Y - sh : c.Source.Y;
        var trim = sprite.Trim;
        var x0 = MathF.Max(sx, trim.X);
        var x1 = MathF.Min(sx + sw, trim.X + trim.Z);
        var y0 = MathF.Max(sy, trim.Y);
        var y1 = MathF.Min(sy + sh, trim.Y + trim.W);
        if (x1 <= x0 || y1 <= y0 || sw <= 0 || sh <= 0)
        {
            return;
        }
        // Where the shown part lies in the quad, from its top-left, in 0..1.
        var fromLeft = flipX ? (sx + sw - x1) / sw : (x0 - sx) / sw;
        var fromTop = flipY ? (sy + sh - y1) / sh : (y0 - sy) / sh;
        var part = new Vector2(size.X * (x1 - x0) / sw, size.Y * (y1 - y0) / sh);
        var texture = sprite.Texture;
        var source = new Rectangle(
            (x0 - trim.X) / trim.Z * texture.Width,
            (y0 - trim.Y) / trim.W * texture.Height,
            (x1 - x0) / trim.Z * texture.Width * (flipX ? -1 : 1),
            (y1 - y0) / trim.W * texture.Height * (flipY ? -1 : 1));
        var at = ToWindow(c.Position);
        var origin = new Vector2((pivot.X - fromLeft) * size.X, (1 - pivot.Y - fromTop) * size.Y);
        var whole = x0 <= trim.X + Epsilon && x1 >= trim.X + trim.Z - Epsilon && y0 <= trim.Y + Epsilon && y1 >= trim.Y + trim.W - Epsilon;
        if (whole && sprite.Cuts != Vector4.Zero)
        {
            PaintOctagon(texture, at, origin, part, -c.Rotation, sprite.Cuts, flipX, flipY, Premultiplied(c.Color));
            Figures.Quad(texture.Id, part.X * part.Y * CornerCuts.Coverage(sprite.Cuts));
            return;
        }
        DrawTexturePro(texture, source, new Rectangle(at.X, at.Y, part.X, part.Y), origin, -c.Rotation, Premultiplied(c.Color));
        Figures.Quad(texture.Id, part.X * part.Y);
    }

    /// <summary>
    /// The whole texture drawn as the octagon inside its corner cuts, in three quads (top, middle,
    /// bottom), placed and turned as <c>DrawTexturePro</c> places a quad and wound the same way.
    /// </summary>
    private static void PaintOctagon(Texture2D texture, Vector2 at, Vector2 origin, Vector2 size, float degrees, Vector4 cuts, bool flipX, bool flipY, RlColor tint)
    {
        if (flipX)
        {
            cuts = new Vector4(cuts.Y, cuts.X, cuts.W, cuts.Z);
        }
        if (flipY)
        {
            cuts = new Vector4(cuts.Z, cuts.W, cuts.X, cuts.Y);
        }
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var right = new Vector2(cos, sin) * size.X;
        var down = new Vector2(-sin, cos) * size.Y;
        var topLeft = at + new Vector2(-origin.X * cos + origin.Y * sin, -origin.X * sin - origin.Y * cos);
        float tl = cuts.X, tr = cuts.Y, bl = cuts.Z, br = cuts.W;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        Span<Vector2> quads =
        [
            new(tl, 0), new(0, tl), new(1, tr), new(1 - tr, 0),
            new(0, tl), new(0, 1 - bl), new(1, 1 - br), new(1, tr),
            new(0, 1 - bl), new(bl, 1), new(1 - br, 1), new(1, 1 - br),
        ];
        foreach (var p in quads)
        {
            Rlgl.TexCoord2f(flipX ? 1 - p.X : p.X, flipY ? 1 - p.Y : p.Y);
            var v = topLeft + right * p.X + down * p.Y;
            Rlgl.Vertex2f(v.X, v.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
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

    /// <summary>
    /// Premultiplied blending; additive adds light. The target is opaque and stays so (its alpha
    /// saturates at one either way), so Raylib's plain modes serve, which the rasteriser runs fastest.
    /// </summary>
    private void SetBlend(bool add)
    {
        if (additive == add)
        {
            return;
        }
        additive = add;
        Figures.Blend();
        BeginBlendMode(add ? BlendMode.AddColors : BlendMode.AlphaPremultiply);
    }

    private static RlColor Premultiplied(Rendering.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new RlColor(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
