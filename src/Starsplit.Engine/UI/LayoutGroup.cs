using System.Numerics;
using Starsplit.Engine.Core;

namespace Starsplit.Engine.UI;

/// <summary>
/// Places the active children in sibling order along one axis, inside the padding, with
/// spacing between them and the block aligned by <see cref="ChildAlignment"/>. With a
/// controlled size, children share the length along the axis equally and fill the width
/// across it; otherwise they keep their own sizes. Runs every frame before drawing.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> children = new();
    private readonly List<Vector2> sizes = new();

    public UiPadding Padding { get; set; }

    public float Spacing { get; set; }

    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    public bool ControlChildWidth { get; set; }

    public bool ControlChildHeight { get; set; }

    /// <summary>0 for a horizontal row (left to right), 1 for a vertical column (top to bottom).</summary>
    protected abstract int Axis { get; }

    /// <summary>Places the children now (the UI system does it every frame).</summary>
    public void Arrange()
    {
        var own = SceneObject.GetComponent<RectTransform>();
        if (own is null)
        {
            return;
        }
        CollectChildren();
        if (children.Count == 0)
        {
            return;
        }
        var r = own.Rect;
        var contentMin = new Vector2(r.X + Padding.Left, r.Y + Padding.Bottom);
        var content = new Vector2(r.Width - Padding.Left - Padding.Right, r.Height - Padding.Top - Padding.Bottom);
        SizeChildren(content);
        var total = Spacing * (children.Count - 1);
        foreach (var s in sizes)
        {
            total += Along(s, Axis);
        }
        PlaceChildren(contentMin, content, total);
    }

    private void CollectChildren()
    {
        children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect)
            {
                children.Add(rect);
            }
        }
    }

    private void SizeChildren(Vector2 content)
    {
        var cross = 1 - Axis;
        var controlMain = Axis == 0 ? ControlChildWidth : ControlChildHeight;
        var controlCross = Axis == 0 ? ControlChildHeight : ControlChildWidth;
        var shared = (Along(content, Axis) - Spacing * (children.Count - 1)) / children.Count;
        sizes.Clear();
        for (var i = 0; i < children.Count; i++)
        {
            var size = children[i].Rect.Size;
            if (controlMain)
            {
                size = With(size, Axis, MathF.Max(0, shared));
            }
            if (controlCross)
            {
                size = With(size, cross, MathF.Max(0, Along(content, cross)));
            }
            if (size != children[i].Rect.Size)
            {
                children[i].SetSizeWithCurrentAnchors(size);
            }
            sizes.Add(size);
        }
    }

    private void PlaceChildren(Vector2 contentMin, Vector2 content, float total)
    {
        var align = new Vector2(ChildAlignment.Horizontal(), ChildAlignment.Vertical());
        var cross = 1 - Axis;
        // Rows run left to right, columns top to bottom.
        var mainStart = Axis == 0
            ? contentMin.X + (content.X - total) * align.X
            : contentMin.Y + content.Y - (content.Y - total) * (1 - align.Y);
        var cursor = mainStart;
        for (var i = 0; i < children.Count; i++)
        {
            var size = sizes[i];
            var crossMin = Along(contentMin, cross) + (Along(content, cross) - Along(size, cross)) * Along(align, cross);
            var min = Axis == 0 ? new Vector2(cursor, crossMin) : new Vector2(crossMin, cursor - size.Y);
            cursor += Axis == 0 ? size.X + Spacing : -(size.Y + Spacing);
            var pivotPoint = min + children[i].Pivot * size;
            var p = children[i].Transform.LocalPosition;
            if (p.X != pivotPoint.X || p.Y != pivotPoint.Y)
            {
                children[i].Transform.LocalPosition = new Vector3(pivotPoint, p.Z);
            }
        }
    }

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
