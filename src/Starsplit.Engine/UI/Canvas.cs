using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn as one layer over the world. Its rectangle is the whole
/// view in canvas units (view pixels / <see cref="ScaleFactor"/>), with the origin at its
/// centre. The root object is kept on its camera and scaled so that canvas units map to
/// world units: UI objects therefore have true world positions (a coin can fly from an
/// enemy to a counter). Put canvases on root objects.
/// </summary>
public sealed class Canvas : Component, IDrawLayer
{
    private Camera? camera;
    private RectTransform? rect;

    /// <summary>Higher orders draw later and are hit first (the HUD below the popups).</summary>
    public int SortOrder { get; set; }

    /// <summary>The camera whose world space the canvas maps to; the main camera by default.</summary>
    public Camera Camera
    {
        get => camera ?? Host.Rendering.MainCamera;
        set => camera = value;
    }

    /// <summary>View pixels per canvas unit (set by a <see cref="CanvasScaler"/>, else 1).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size { get; private set; }

    public RectTransform Rect => rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    int IDrawLayer.LayerOrder => SortOrder;

    internal long Order => CreationOrder;

    /// <summary>Canvas point (relative to the centre) to view pixels (y up, origin bottom-left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => (canvasPoint + Size / 2f) * ScaleFactor;

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor - Size / 2f;

    public Vector3 CanvasToWorld(Vector2 canvasPoint) => Transform.TransformPoint(new Vector3(canvasPoint, 0));

    public Vector2 WorldToCanvas(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 WorldToScreen(Vector3 world) => CanvasToScreen(WorldToCanvas(world));

    public Vector3 ScreenToWorld(Vector2 screen) => CanvasToWorld(ScreenToCanvas(screen));

    /// <summary>Re-applies the scaler and follows the camera; the UI system calls it every frame.</summary>
    public void Refresh()
    {
        var view = Host.Rendering.View;
        if (view.Width <= 0 || view.Height <= 0)
        {
            // A minimised window: keep the last layout.
            return;
        }
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        ScaleFactor = scaler is { IsLive: true } ? scaler.ComputeScaleFactor(view) : 1f;
        Size = new Vector2(view.Width, view.Height) / ScaleFactor;
        Rect.SetCanvasSize(Size);
        FollowCamera(view);
    }

    protected internal override void OnCreated() => _ = Rect;

    protected internal override void OnActivated()
    {
        Refresh();
        Host.Ui.Add(this);
        Host.Rendering.AddLayer(this);
    }

    protected internal override void OnDeactivated()
    {
        Host.Ui.Remove(this);
        Host.Rendering.RemoveLayer(this);
    }

    void IDrawLayer.Emit(DrawList list, RenderContext context) => UiTree.Emit(this, list);

    private void FollowCamera(ScreenView view)
    {
        var cam = Camera;
        var unitsPerCanvasUnit = 2f * cam.OrthographicSize / view.Height * ScaleFactor;
        var target = cam.Transform.Position;
        var position = Transform.Position;
        if (position.X != target.X || position.Y != target.Y)
        {
            Transform.Position = new Vector3(target.X, target.Y, position.Z);
        }
        var scale = new Vector3(unitsPerCanvasUnit, unitsPerCanvasUnit, 1);
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }
    }
}
