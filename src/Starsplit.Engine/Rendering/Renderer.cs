using Starsplit.Engine.Core;

namespace Starsplit.Engine.Rendering;

/// <summary>Base of world-space drawables; live renderers are drawn by sorting order, then creation order.</summary>
public abstract class Renderer : Component
{
    public int SortingOrder { get; set; }

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool Additive { get; set; }

    internal long DrawOrder => CreationOrder;

    /// <summary>Slot in the render system's live list; -1 while not drawn.</summary>
    internal int RenderIndex { get; set; } = -1;

    protected internal override void OnActivated() => Host.Rendering.Add(this);

    protected internal override void OnDeactivated() => Host.Rendering.Remove(this);

    /// <summary>Appends this renderer's commands; never changes state.</summary>
    protected internal abstract void Emit(DrawList list, RenderContext context);
}
