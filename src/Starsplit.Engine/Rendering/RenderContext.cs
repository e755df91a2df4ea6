using System.Numerics;

namespace Starsplit.Engine.Rendering;

/// <summary>What a renderer needs to turn world units into view pixels.</summary>
public readonly struct RenderContext
{
    public RenderContext(Camera camera, ScreenView view, SpriteLibrary sprites)
    {
        Camera = camera;
        View = view;
        Sprites = sprites;
    }

    public Camera Camera { get; }
    public ScreenView View { get; }
    public SpriteLibrary Sprites { get; }

    /// <summary>View pixels per world unit.</summary>
    public float PixelsPerUnit => View.Height / (2f * Camera.OrthographicSize);

    public Vector2 WorldToView(Vector3 world) => Camera.WorldToScreen(world, View);
}
