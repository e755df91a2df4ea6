using Starsplit.Engine.Core;

namespace Starsplit.Engine.Rendering;

/// <summary>Turns the live renderers and the draw layers into the frame's draw list.</summary>
public sealed class RenderSystem
{
    private static readonly Comparison<Renderer> ByOrder = (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.DrawOrder.CompareTo(b.DrawOrder);
    };

    private static readonly Comparison<IDrawLayer> ByLayer = (a, b) => a.LayerOrder.CompareTo(b.LayerOrder);

    // Each live renderer knows its slot, so removal is a swap with the last; Build sorts anyway.
    private readonly List<Renderer> renderers = new();
    private readonly List<IDrawLayer> layers = new();
    private readonly List<IDrawLayer> layerScratch = new();
    private readonly List<DrawCommand> ahead = new();

    public SpriteLibrary Sprites { get; } = new();

    public DrawList DrawList { get; } = new();

    /// <summary>The main camera; set up by the host in its persistent scene.</summary>
    public Camera MainCamera { get; internal set; } = null!;

    public ScreenView View { get; internal set; } = ScreenView.Fit(540, 960);

    public int RendererCount => renderers.Count;

    public RenderContext Context => new(MainCamera, View, Sprites);

    /// <summary>
    /// Asks the backend to bake a sprite before it is first drawn, in frame time it has to spare,
    /// so that its first draw costs no more than any other; unknown names are ignored.
    /// </summary>
    public void BakeAhead(string spriteName)
    {
        if (Sprites.TryGet(spriteName, out var sprite))
        {
            ahead.Add(new DrawCommand { Kind = DrawKind.Sprite, SpriteId = sprite.Id });
        }
    }

    /// <summary>Asks the backend to make ready what a text command will need (its font, and its outline at that size).</summary>
    public void BakeAhead(in DrawCommand text) => ahead.Add(text);

    /// <summary>Nothing is baked without a window.</summary>
    internal void ForgetAhead() => ahead.Clear();

    public void AddLayer(IDrawLayer layer) => layers.Add(layer);

    public void RemoveLayer(IDrawLayer layer) => layers.Remove(layer);

    internal void Add(Renderer r)
    {
        if (r.RenderIndex >= 0)
        {
            return;
        }
        r.RenderIndex = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        int index = r.RenderIndex;
        if (index < 0)
        {
            return;
        }
        Renderer last = renderers[^1];
        renderers[index] = last;
        last.RenderIndex = index;
        renderers.RemoveAt(renderers.Count - 1);
        r.RenderIndex = -1;
    }

    /// <summary>Builds the draw list: world renderers in order, then the layers.</summary>
    public DrawList Build()
    {
        var list = DrawList;
        list.Clear();
        list.Background = MainCamera.Background;
        foreach (var command in ahead)
        {
            list.AddAhead(command);
        }
        ahead.Clear();
        var context = Context;
        renderers.Sort(ByOrder);
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].RenderIndex = i;
            renderers[i].Emit(list, context);
        }
        layerScratch.Clear();
        layerScratch.AddRange(layers);
        layerScratch.Sort(ByLayer);
        foreach (var layer in layerScratch)
        {
            layer.Emit(list, context);
        }
        return list;
    }
}
