using System.Numerics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.UI;

/// <summary>
/// UI text inside the object's rectangle. The font size is in canvas units; lines break
/// at '\n', and with <see cref="WordWrap"/> also where the rectangle's width ends. Each line
/// is one draw command, already placed: pivot (0, 0) and left alignment, so its position is
/// the bottom-left of the line box (measured width × font size) in view pixels.
/// </summary>
public sealed class Label : Graphic
{
    private static readonly Vector2[] OutlineDirections = { new(-1, -1), new(1, -1), new(-1, 1), new(1, 1) };

    private string[]? wrapped;
    private (string Text, float Width, float FontPixels, string Font) wrappedFor;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 40f;

    public string Font { get; set; } = "default";

    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>
    /// Breaks lines to fit the rectangle's width: at spaces, and inside a word too wide for a
    /// line (texts written without spaces); <see cref="Text"/> itself is left as it is.
    /// </summary>
    public bool WordWrap { get; set; }

    /// <summary>Drawn around the text when set.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Drawn behind the text, offset by <see cref="ShadowOffset"/>, when set.</summary>
    public Color? ShadowColor { get; set; }

    public Vector2 ShadowOffset { get; set; } = new(2, -2);

    /// <summary>Width of the widest line in canvas units, measured by the backend.</summary>
    public float PreferredWidth
    {
        get
        {
            var scale = RectTransform.Canvas?.ScaleFactor ?? 1f;
            var widest = 0f;
            foreach (var line in Lines(Text))
            {
                widest = MathF.Max(widest, Host.Backend.MeasureText(line, FontSize * scale, Font) / scale);
            }
            return widest;
        }
    }

    protected internal override void Populate(DrawList list, in UiDrawContext context)
    {
        var color = DrawColor(context);
        var pixelScale = context.PixelScale;
        if (Text.Length == 0 || color.A <= 0 || pixelScale.X <= 0 || pixelScale.Y <= 0)
        {
            return;
        }
        // A small view never draws a text below the host's floor; the text grows about its box.
        var fontSize = MathF.Max(FontSize, Host.Ui.MinTextPixels / pixelScale.Y);
        var fontPixels = fontSize * pixelScale.Y;
        var r = RectTransform.Rect;
        var lines = WordWrap ? WrappedLines(r.Width * pixelScale.X, fontPixels) : Lines(Text);
        var lineHeight = fontSize * LineSpacing;
        var blockHeight = fontSize + (lines.Length - 1) * lineHeight;
        var top = r.Y + (r.Height - blockHeight) * Alignment.Vertical() + blockHeight;
        for (var i = 0; i < lines.Length; i++)
        {
            var widthPixels = Host.Backend.MeasureText(lines[i], fontPixels, Font);
            var x = r.X + (r.Width - widthPixels / pixelScale.X) * Alignment.Horizontal();
            var line = new DrawCommand
            {
                Kind = DrawKind.Text,
                Position = context.ToScreen(new Vector2(x, top - fontSize - i * lineHeight)),
                Size = new Vector2(widthPixels, fontPixels),
                Pivot = Vector2.Zero,
                Rotation = context.Rotation,
                Text = lines[i],
                FontSize = fontPixels,
                Font = Font,
                Align = TextAlign.Left,
            };
            AddEffects(list, line, context);
            line.Color = color;
            list.Add(line);
        }
    }

    private void AddEffects(DrawList list, DrawCommand line, in UiDrawContext context)
    {
        var pixelsPerUnit = context.Canvas.ScaleFactor;
        if (ShadowColor is { } shadow)
        {
            list.Add(line with { Position = line.Position + ShadowOffset * pixelsPerUnit, Color = Faded(shadow, context) });
        }
        if (OutlineColor is { } outline)
        {
            var faded = Faded(outline, context);
            foreach (var d in OutlineDirections)
            {
                list.Add(line with { Position = line.Position + d * OutlineWidth * pixelsPerUnit, Color = faded });
            }
        }
    }

    private Color Faded(Color effect, in UiDrawContext context) => effect.WithAlpha(effect.A * DrawColor(context).A);

    private string[] WrappedLines(float widthPixels, float fontPixels)
    {
        var key = (Text, widthPixels, fontPixels, Font);
        if (wrapped is null || wrappedFor != key)
        {
            // The whole text first: a font that takes on glyphs as texts need them then grows once, not once a character.
            Host.Backend.MeasureText(Text, fontPixels, Font);
            wrapped = TextWrap.Lines(Text, widthPixels, line => Host.Backend.MeasureText(line, fontPixels, Font));
            wrappedFor = key;
        }
        return wrapped;
    }

    private static string[] Lines(string text) => text.Contains('\n') ? text.Split('\n') : new[] { text };
}
