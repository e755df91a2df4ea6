using System.Numerics;
using Starsplit.Engine.Core;

namespace Starsplit.Engine.Rendering;

/// <summary>Orthographic camera: the view is 2 × size units high, centred on the camera.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 1f;

    public Color Background { get; set; } = new(0.02f, 0.02f, 0.06f);

    /// <summary>World point to view pixels (y up, origin bottom-left).</summary>
    public Vector2 WorldToScreen(Vector3 world, ScreenView view)
    {
        var ppu = view.Height / (2f * OrthographicSize);
        var c = Transform.Position;
        return new Vector2((world.X - c.X) * ppu + view.Width / 2f, (world.Y - c.Y) * ppu + view.Height / 2f);
    }

    public Vector3 ScreenToWorld(Vector2 screen, ScreenView view)
    {
        var ppu = view.Height / (2f * OrthographicSize);
        var c = Transform.Position;
        return new Vector3((screen.X - view.Width / 2f) / ppu + c.X, (screen.Y - view.Height / 2f) / ppu + c.Y, 0);
    }

    /// <summary>Half the visible world width and height.</summary>
    public Vector2 HalfExtents(ScreenView view) => new(OrthographicSize * view.Width / view.Height, OrthographicSize);
}
