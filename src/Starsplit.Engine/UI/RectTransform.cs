using System.Numerics;
using Starsplit.Engine.Core;

namespace Starsplit.Engine.UI;

/// <summary>
/// The layout of a UI object inside its parent's rectangle: anchors (0..1 of the parent),
/// pivot (0..1 of its own rectangle), anchored position (pivot relative to the anchors) and
/// size delta (size beyond the anchors' span). The object's local position holds the pivot
/// in the parent's space; parenting, sibling order, rotation and scale stay with the
/// engine transform. Units are canvas units (the reference resolution).
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2? canvasSize;
    private Vector2 anchorRef;
    private Transform? refParent;
    private bool hasRef;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => ChangeAnchoring(() => anchorMin = value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => ChangeAnchoring(() => anchorMax = value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => ChangeAnchoring(() => pivot = value);
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorReference();
        }
        set
        {
            var r = AnchorReference() + value;
            var p = Transform.LocalPosition;
            if (p.X != r.X || p.Y != r.Y)
            {
                Transform.LocalPosition = new Vector3(r, p.Z);
            }
        }
    }

    /// <summary>Anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, Transform.LocalPosition.Z);
        set
        {
            var r = AnchorReference();
            Transform.LocalPosition = new Vector3(r.X + value.X, r.Y + value.Y, value.Z);
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (sizeDelta == value)
            {
                return;
            }
            sizeDelta = value;
            NotifyChildren();
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            var size = canvasSize ?? ParentRect().Size * (anchorMax - anchorMin) + sizeDelta;
            return UiRect.FromMinSize(-pivot * size, size);
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>The parent's rectangle transform, if the parent has one.</summary>
    public RectTransform? ParentRectTransform => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The canvas this object is drawn on (the nearest one up the hierarchy).</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Sets the size delta so that the rectangle gets this size with the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(Vector2 size) =>
        SizeDelta = size - ParentRect().Size * (anchorMax - anchorMin);

    /// <summary>Anchors to the parent's corners with an inset on every side.</summary>
    public void Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Puts both anchors on one point of the parent.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>A point of this object's local space in canvas units (relative to the canvas centre).</summary>
    public Vector2 LocalToCanvas(Vector2 local) => Vector2.Transform(local, ToCanvasMatrix());

    public Vector2 CanvasToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(ToCanvasMatrix(), out var inverse) ? Vector2.Transform(canvasPoint, inverse) : Vector2.Zero;

    /// <summary>A point of this object's local space in view pixels (y up); needs a canvas.</summary>
    public Vector2 LocalToScreen(Vector2 local) => RequireCanvas().CanvasToScreen(LocalToCanvas(local));

    public Vector2 ScreenToLocal(Vector2 screen) => CanvasToLocal(RequireCanvas().ScreenToCanvas(screen));

    /// <summary>The centre of the rectangle in view pixels.</summary>
    public Vector2 ScreenCenter => LocalToScreen(Rect.Center);

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    protected internal override void OnCreated()
    {
        Transform.Changed = OnTransformChanged;
        AnchorReference();
        NotifyChildren();
    }

    protected internal override void OnDestroyed()
    {
        if (Transform.Changed == OnTransformChanged)
        {
            Transform.Changed = null;
        }
    }

    /// <summary>Set by the canvas on its root: the rectangle is the whole canvas, centred.</summary>
    internal void SetCanvasSize(Vector2 size)
    {
        pivot = Half;
        if (canvasSize == size)
        {
            return;
        }
        canvasSize = size;
        NotifyChildren();
    }

    /// <summary>Local transform of this object as a matrix (same composition as the engine transform).</summary>
    internal static Matrix3x2 LocalMatrix(Transform t)
    {
        var s = t.LocalScale;
        var p = t.LocalPosition;
        return Matrix3x2.CreateScale(s.X, s.Y)
            * Matrix3x2.CreateRotation(t.LocalRotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    private Matrix3x2 ToCanvasMatrix()
    {
        var m = Matrix3x2.Identity;
        for (var t = Transform; t.Parent is not null && t.SceneObject.GetComponent<Canvas>() is null; t = t.Parent)
        {
            m *= LocalMatrix(t);
        }
        return m;
    }

    private Canvas RequireCanvas() =>
        Canvas ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not on a canvas.");

    private UiRect ParentRect() => ParentRectTransform?.Rect ?? default;

    private Vector2 ComputeReference()
    {
        var parent = ParentRect();
        return parent.Min + Vector2.Lerp(anchorMin, anchorMax, pivot) * parent.Size;
    }

    private Vector2 AnchorReference()
    {
        if (!hasRef || refParent != Transform.Parent)
        {
            anchorRef = ComputeReference();
            refParent = Transform.Parent;
            hasRef = true;
        }
        return anchorRef;
    }

    private void ChangeAnchoring(Action change)
    {
        var anchored = AnchoredPosition;
        change();
        hasRef = false;
        AnchoredPosition = anchored;
        NotifyChildren();
    }

    // A re-parented object keeps its local position (its anchored position follows),
    // but its own size may change with the new parent, which moves its children.
    private void OnTransformChanged()
    {
        if (refParent == Transform.Parent)
        {
            return;
        }
        hasRef = false;
        AnchorReference();
        NotifyChildren();
    }

    private void OnParentRectChanged()
    {
        if (hasRef && refParent == Transform.Parent)
        {
            var old = anchorRef;
            anchorRef = ComputeReference();
            if (anchorRef != old)
            {
                var p = Transform.LocalPosition;
                var moved = new Vector2(p.X, p.Y) + anchorRef - old;
                Transform.LocalPosition = new Vector3(moved, p.Z);
            }
        }
        else
        {
            hasRef = false;
            AnchorReference();
        }
        NotifyChildren();
    }

    private void NotifyChildren()
    {
        var count = Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponent<RectTransform>()?.OnParentRectChanged();
        }
    }
}
