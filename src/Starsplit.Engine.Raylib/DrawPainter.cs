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

    /// <summary>Hidden-tile mask of a command not drawn at all.</summary>
    private const ulong AllHidden = ulong.MaxValue;

    private static readonly (float X, float Y)[] OutlineDirections = { (-1, -1), (1, -1), (-1, 1), (1, 1) };

    private readonly TextLayouts layouts = new();
    private readonly OutlinedFonts outlined = new();
    private readonly CoverGrid cover = new();
    private ulong[] hiddenTiles = Array.Empty<ulong>();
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
        shapes = GetShapesTexture().Id;
        Figures.Reset();
        // Letterbox bars need the scissor; a view filling the window does not, and every pixel is cheaper without it.
        var scissor = view.X > 0 || view.Y > 0 || view.Width < GetRenderWidth() || view.Height < GetRenderHeight();
        if (scissor)
        {
            BeginScissorMode((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
        }
        BeginBlendMode(BlendMode.AlphaPremultiply);
        Figures.Blend();
        DrawRectangleRec(new Rectangle(view.X, view.Y, view.Width, view.Height), Premultiplied(list.Background));
        Figures.Quad(shapes, view.Width * view.Height);
        var commands = list.AsSpan();
        FindHidden(commands);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (hiddenTiles[i] == AllHidden)
            {
                Figures.Hide();
                continue;
            }
            switch (command.Kind)
            {
                case DrawKind.Sprite:
                    PaintSprite(command, hiddenTiles[i]);
                    break;
                case DrawKind.Rectangle:
                    PaintRectangle(command);
                    break;
                case DrawKind.Text:
                    PaintText(command);
                    break;
            }
        }
        EndBlendMode();
        if (scissor)
        {
            EndScissorMode();
        }
    }

    /// <summary>Only the part of the source that holds shown pixels is drawn, placed where it falls in the full quad.</summary>
    private void PaintSprite(in DrawCommand c, ulong hiddenTiles)
    {
        if (textures.Get(c.SpriteId) is not { } sprite || !SpritePlacement.TryPlace(c, sprite, ToWindow(c.Position), out var p))
        {
            return;
        }
        var texture = sprite.Texture;
        textures.ShrinkTo(c.SpriteId, MathF.Min(p.Part.X / MathF.Abs(p.Source.Width), p.Part.Y / MathF.Abs(p.Source.Height)));
        if (Tiled(c, sprite, p))
        {
            PaintTiles(sprite, p, hiddenTiles, Tint(c, c.Color));
            return;
        }
        if (p.Whole && sprite.Cuts != Vector4.Zero)
        {
            PaintOctagon(texture, p.At, p.Origin, p.Part, -c.Rotation, sprite.Cuts, p.FlipX, p.FlipY, Tint(c, c.Color));
            Figures.Quad(texture.Id, p.Part.X * p.Part.Y * CornerCuts.Coverage(sprite.Cuts));
            return;
        }
        DrawTexturePro(texture, p.Source, new Rectangle(p.At.X, p.At.Y, p.Part.X, p.Part.Y), p.Origin, -c.Rotation, Tint(c, c.Color));
        Figures.Quad(texture.Id, p.Part.X * p.Part.Y);
    }

    /// <summary>Unturned whole sprites of more than one tile are drawn tile by tile.</summary>
    private static bool Tiled(in DrawCommand c, in SpriteTexture sprite, in SpritePlacement p) =>
        p.Whole && c.Rotation == 0 && sprite.Tiles.Side > 1;

    // Neighbouring drawn tiles of a row go out as one quad: the rasteriser pays for every triangle.
    private void PaintTiles(in SpriteTexture sprite, in SpritePlacement p, ulong hiddenTiles, RlColor tint)
    {
        var tiles = sprite.Tiles;
        var texture = sprite.Texture;
        for (var row = 0; row < tiles.Side; row++)
        {
            for (var column = 0; column < tiles.Side;)
            {
                if (!Drawn(tiles, hiddenTiles, column, row))
                {
                    column++;
                    continue;
                }
                var end = column + 1;
                while (end < tiles.Side && Drawn(tiles, hiddenTiles, end, row))
                {
                    end++;
                }
                var (x0, _) = SpriteTiles.Span(texture.Width, tiles.Side, column);
                var (_, x1) = SpriteTiles.Span(texture.Width, tiles.Side, end - 1);
                var (y0, y1) = SpriteTiles.Span(texture.Height, tiles.Side, row);
                var source = new Rectangle(x0, y0, (x1 - x0) * (p.FlipX ? -1 : 1), (y1 - y0) * (p.FlipY ? -1 : 1));
                var dest = TileRect(texture, p, x0, x1, y0, y1);
                DrawTexturePro(texture, source, dest, Vector2.Zero, 0, tint);
                Figures.Tile(texture.Id, dest.Width * dest.Height);
                column = end;
            }
        }
        Figures.Sprite();
    }

    private static bool Drawn(SpriteTiles tiles, ulong hiddenTiles, int column, int row) =>
        tiles[column, row] != SpriteTiles.Empty && (hiddenTiles & (1UL << (row * tiles.Side + column))) == 0;

    /// <summary>Where the texels [x0, x1) x [y0, y1) of an unturned placed texture land; neighbours share their edges exactly.</summary>
    private static Rectangle TileRect(Texture2D texture, in SpritePlacement p, int x0, int x1, int y0, int y1)
    {
        float Edge(int texel, int length, bool flip) => flip ? 1f - texel / (float)length : texel / (float)length;
        var left = p.At.X - p.Origin.X;
        var top = p.At.Y - p.Origin.Y;
        var ax = left + p.Part.X * Edge(x0, texture.Width, p.FlipX);
        var bx = left + p.Part.X * Edge(x1, texture.Width, p.FlipX);
        var ay = top + p.Part.Y * Edge(y0, texture.Height, p.FlipY);
        var by = top + p.Part.Y * Edge(y1, texture.Height, p.FlipY);
        return new Rectangle(MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Abs(bx - ax), MathF.Abs(by - ay));
    }

    /// <summary>
    /// Marks what later opaque sprites paint over completely, walking from the last command back:
    /// the opaque tiles of an unturned sprite drawn with ordinary blending at full alpha hide the
    /// cells inside them from everything before it; a command all of whose box (or, for a tiled
    /// sprite, all of whose shown tiles) lies in hidden cells is not drawn.
    /// </summary>
    private void FindHidden(ReadOnlySpan<DrawCommand> commands)
    {
        if (hiddenTiles.Length < commands.Length)
        {
            hiddenTiles = new ulong[Math.Max(commands.Length, hiddenTiles.Length * 2)];
        }
        cover.Clear(GetRenderWidth(), GetRenderHeight());
        for (var i = commands.Length - 1; i >= 0; i--)
        {
            ref readonly var c = ref commands[i];
            hiddenTiles[i] = 0;
            if (c.Kind == DrawKind.Sprite && textures.Get(c.SpriteId) is { } sprite
                && SpritePlacement.TryPlace(c, sprite, ToWindow(c.Position), out var p) && Tiled(c, sprite, p))
            {
                hiddenTiles[i] = HideTiles(c, sprite, p);
                continue;
            }
            if (Bounds(c) is { } box && cover.Covered(box))
            {
                hiddenTiles[i] = AllHidden;
            }
        }
    }

    /// <summary>The tiles of a tiled sprite that are hidden (all bits when every shown one is); then its opaque block hides what is behind.</summary>
    private ulong HideTiles(in DrawCommand c, in SpriteTexture sprite, in SpritePlacement p)
    {
        var tiles = sprite.Tiles;
        var texture = sprite.Texture;
        ulong mask = 0;
        var shown = false;
        for (var row = 0; row < tiles.Side; row++)
        {
            for (var column = 0; column < tiles.Side; column++)
            {
                if (tiles[column, row] == SpriteTiles.Empty)
                {
                    continue;
                }
                var (x0, x1) = SpriteTiles.Span(texture.Width, tiles.Side, column);
                var (y0, y1) = SpriteTiles.Span(texture.Height, tiles.Side, row);
                if (cover.Covered(Widened(TileRect(texture, p, x0, x1, y0, y1), 1)))
                {
                    mask |= 1UL << (row * tiles.Side + column);
                }
                else
                {
                    shown = true;
                }
            }
        }
        var core = tiles.Core;
        if (core.EndColumn > core.Column && !c.Additive && Premultiplied(c.Color).A == 255)
        {
            var (x0, _) = SpriteTiles.Span(texture.Width, tiles.Side, core.Column);
            var (_, x1) = SpriteTiles.Span(texture.Width, tiles.Side, core.EndColumn - 1);
            var (y0, _) = SpriteTiles.Span(texture.Height, tiles.Side, core.Row);
            var (_, y1) = SpriteTiles.Span(texture.Height, tiles.Side, core.EndRow - 1);
            cover.Cover(Widened(TileRect(texture, p, x0, x1, y0, y1), -1));
        }
        return shown ? mask : AllHidden;
    }

    /// <summary>The window box a command may touch, a little wider than drawn; null when it draws nothing.</summary>
    private Rectangle? Bounds(in DrawCommand c)
    {
        var at = ToWindow(c.Position);
        switch (c.Kind)
        {
            case DrawKind.Sprite:
                return textures.Get(c.SpriteId) is { } sprite && SpritePlacement.TryPlace(c, sprite, at, out var p) ? Widened(p.Bounds(-c.Rotation), 1) : null;
            case DrawKind.Rectangle:
                var size = new Vector2(MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y));
                var corner = -new Vector2(c.Pivot.X * size.X, (1 - c.Pivot.Y) * size.Y);
                return Widened(SpritePlacement.TurnedBox(at, corner, size, -c.Rotation), 1);
            case DrawKind.Text when !string.IsNullOrEmpty(c.Text) && c.FontSize > 0:
                var layout = layouts.Get(fonts.Get(c.Font, c.Text), c.Text, c.FontSize);
                var width = layout.Widths.Max();
                var height = c.FontSize * layout.Lines.Length;
                var left = c.Align switch
                {
                    TextAlign.Left => 0f,
                    TextAlign.Right => -width,
                    _ => -width / 2f,
                };
                var block = SpritePlacement.TurnedBox(at, new Vector2(left, -(1 - c.Pivot.Y) * height), new Vector2(width, height), -c.Rotation);
                // Glyphs overhang their advance, and outlines and padding reach further.
                return Widened(block, c.FontSize / 2 + c.OutlineWidth + 1);
            default:
                return null;
        }
    }

    private static Rectangle Widened(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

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
        DrawRectanglePro(new Rectangle(at.X, at.Y, size.X, size.Y), origin, -c.Rotation, Tint(c, c.Color));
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
            PaintLines(font, c, Vector2.Zero, Tint(c, c.Color));
            return;
        }
        if (outlined.Get(fonts, c.Font, c.FontSize, c.OutlineWidth, c.Color.WithAlpha(1f), c.Outline) is { } baked)
        {
            PaintLines(baked, c, Vector2.Zero, Tint(c, Rendering.Color.White.WithAlpha(c.Color.A)));
            return;
        }
        var under = Tint(c, c.Outline.WithAlpha(c.Outline.A * c.Color.A));
        foreach (var (dx, dy) in OutlineDirections)
        {
            PaintLines(font, c, new Vector2(dx, -dy) * c.OutlineWidth, under);
        }
        PaintLines(font, c, Vector2.Zero, Tint(c, c.Color));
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

    /// <summary>Makes ready what a command will need when drawn: a sprite's texture, a text's font and outlined font.</summary>
    public void Prepare(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Sprite:
                textures.Get(c.SpriteId);
                break;
            case DrawKind.Text when !string.IsNullOrEmpty(c.Text) && c.FontSize > 0:
                fonts.Get(c.Font, c.Text);
                if (c.Outline.A > 0 && c.OutlineWidth > 0)
                {
                    outlined.Get(fonts, c.Font, c.FontSize, c.OutlineWidth, c.Color.WithAlpha(1f), c.Outline);
                }
                break;
        }
    }

    public void Dispose() => outlined.Dispose();

    private Vector2 ToWindow(Vector2 viewPoint) =>
        new(view.X + viewPoint.X + offset.X, view.Y + view.Height - viewPoint.Y + offset.Y);

    /// <summary>
    /// The premultiplied tint of a command. One blend mode serves all (no switch, so the batch
    /// never breaks for one): premultiplied blending adds a colour whose alpha is zero to what is
    /// under it, so an additive command is drawn with its tint's alpha cleared.
    /// </summary>
    private static RlColor Tint(in DrawCommand c, Rendering.Color colour)
    {
        var tint = Premultiplied(colour);
        return c.Additive ? tint with { A = 0 } : tint;
    }

    private static RlColor Premultiplied(Rendering.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new RlColor(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
