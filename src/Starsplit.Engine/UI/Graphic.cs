using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.UI;

/// <summary>
/// Base of everything a canvas draws. Drawn in sibling order (later siblings on top);
/// a raycast target catches the pointer, a decoration (<see cref="RaycastTarget"/> off)
/// lets it through.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplier set by a widget's state transition (button tints); white by default.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform RectTransform =>
        rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The colour drawn: own colour, state tint and group alpha.</summary>
    protected Color DrawColor(in UiDrawContext context)
    {
        var c = Color * Tint;
        return c.WithAlpha(c.A * context.Alpha);
    }

    protected internal override void OnCreated() => _ = RectTransform;

    /// <summary>Appends this graphic's draw commands in view pixels; never changes state.</summary>
    protected internal abstract void Populate(DrawList list, in UiDrawContext context);
}
