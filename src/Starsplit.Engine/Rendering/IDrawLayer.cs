namespace Starsplit.Engine.Rendering;

/// <summary>A layer drawn over the world (UI canvases); higher orders paint later.</summary>
public interface IDrawLayer
{
    int LayerOrder { get; }

    void Emit(DrawList list, RenderContext context);
}
