using System.Numerics;

namespace Starsplit.Engine.Rendering;

/// <summary>Text in world space; the size is in world units and follows the world scale.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 0.1f;

    public string Font { get; set; } = "default";

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Outline drawn under the text (four diagonal copies); none when null.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>Offset of the outline copies in the same units as the font size.</summary>
    public float OutlineWidth { get; set; }

    protected internal override void Emit(DrawList list, RenderContext context)
    {
        if (Text.Length == 0 || Color.A <= 0)
        {
            return;
        }
        var scale = Transform.LossyScale.Y;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Position = context.WorldToView(Transform.Position),
            Pivot = new Vector2(0.5f, 0.5f),
            Rotation = Transform.Rotation,
            Color = Color,
            Text = Text,
            FontSize = FontSize * scale * context.PixelsPerUnit,
            Font = Font,
            Align = Align,
            Outline = OutlineColor ?? Color.Clear,
            OutlineWidth = OutlineWidth * scale * context.PixelsPerUnit,
        });
    }
}
