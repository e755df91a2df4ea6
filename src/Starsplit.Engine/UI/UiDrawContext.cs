using System.Numerics;

namespace Starsplit.Engine.UI;

/// <summary>What a graphic needs to turn its local rectangle into view pixels.</summary>
public readonly struct UiDrawContext
{
    internal UiDrawContext(Canvas canvas, Matrix3x2 toCanvas, float alpha)
    {
        Canvas = canvas;
        ToCanvas = toCanvas;
        Alpha = alpha;
    }

    public Canvas Canvas { get; }

    /// <summary>The graphic's local space to canvas space.</summary>
    public Matrix3x2 ToCanvas { get; }

    /// <summary>The product of the alphas of the canvas groups above the graphic.</summary>
    public float Alpha { get; }

    /// <summary>View pixels per local unit along x and y.</summary>
    public Vector2 PixelScale => new Vector2(
        new Vector2(ToCanvas.M11, ToCanvas.M12).Length(),
        new Vector2(ToCanvas.M21, ToCanvas.M22).Length()) * Canvas.ScaleFactor;

    /// <summary>Counter-clockwise rotation in degrees.</summary>
    public float Rotation => MathF.Atan2(ToCanvas.M12, ToCanvas.M11) * 180f / MathF.PI;

    public Vector2 ToScreen(Vector2 local) => Canvas.CanvasToScreen(Vector2.Transform(local, ToCanvas));
}
