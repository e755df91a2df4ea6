using System.Numerics;

namespace Starsplit.Engine.Rendering;

/// <summary>
/// One thing to draw, in view pixels with y up and the origin at the view's bottom-left.
/// Position is where the pivot lands; rotation is counter-clockwise in degrees.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public int SpriteId;
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Pivot;
    public float Rotation;
    public Color Color;

    /// <summary>Part of the picture to use, in 0..1 (x, y from the top-left, width, height).</summary>
    public Vector4 Source;

    public string? Text;
    public float FontSize;
    public string? Font;
    public TextAlign Align;

    /// <summary>Colour of a text's outline: four copies offset diagonally under the text; none while transparent.</summary>
    public Color Outline;

    /// <summary>How far the outline copies are offset, in view pixels.</summary>
    public float OutlineWidth;

    /// <summary>Additive blending (glows, sparks).</summary>
    public bool Additive;
}
