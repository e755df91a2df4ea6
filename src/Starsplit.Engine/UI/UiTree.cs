/*
 * Runs three recursive walks over the scene nodes of one canvas: Emit draws, Raycast finds a hit
 * and RunLayout arranges layout groups. Emit and Raycast pass a node-to-canvas matrix and a Groups
 * value down as arguments, so no state outlives a call. All three stop at a child with a Canvas of
 * its own, which has to be walked from its own root.
 */
using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.UI;

/// <summary>
/// Walks a canvas tree in sibling order: drawing front to back, hits back to front
/// (later siblings and children are on top), layout top-down.
/// </summary>
internal static class UiTree
{
    private readonly record struct Groups(float Alpha, bool BlocksRaycasts)
    {
        public static readonly Groups None = new(1f, true);

        /// <summary>
        /// Folds the node's live groups into the inherited value: alpha 0.5 under a parent's 0.5
        /// gives 0.25, and one non-blocking group turns blocking off for the subtree.
        /// </summary>
        public Groups Apply(SceneObject node)
        {
            var result = this;
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsLive: true } g)
                {
                    // Ignoring parents replaces the result outright, which also drops earlier
                    // groups on this same node.
                    result = g.IgnoreParentGroups
                        ? new Groups(g.Alpha, g.BlocksRaycasts)
                        : new Groups(result.Alpha * g.Alpha, result.BlocksRaycasts && g.BlocksRaycasts);
                }
            }
            return result;
        }
    }

    public static void Emit(Canvas canvas, DrawList list)
    {
        if (canvas.IsLive)
        {
            EmitNode(canvas, canvas.SceneObject, Matrix3x2.Identity, Groups.None, list);
        }
    }

    /// <summary>The top-most raycast target under a canvas point, or null.</summary>
    public static Graphic? Raycast(Canvas canvas, Vector2 canvasPoint) =>
        canvas.IsLive ? RaycastNode(canvas.SceneObject, Matrix3x2.Identity, Groups.None, canvasPoint) : null;

    public static void RunLayout(SceneObject node, bool isRoot = true)
    {
        // The root is exempt from the canvas test because it normally carries the canvas being
        // walked.
        if (!node.ActiveSelf || (!isRoot && node.GetComponent<Canvas>() is not null))
        {
            return;
        }
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { IsLive: true } layout)
            {
                layout.Arrange();
            }
        }
        var count = node.Transform.ChildCount;
        // The first count leaves out children added during the walk; reading ChildCount again
        // keeps GetChild in range if some are removed.
        for (var i = 0; i < count && i < node.Transform.ChildCount; i++)
        {
            RunLayout(node.Transform.GetChild(i).SceneObject, isRoot: false);
        }
    }

    private static void EmitNode(Canvas canvas, SceneObject node, Matrix3x2 toCanvas, Groups groups, DrawList list)
    {
        groups = groups.Apply(node);
        // Zero alpha skips only this node's graphics. The descent goes on, since a child group
        // that ignores its parents can be visible again.
        if (groups.Alpha > 0)
        {
            var context = new UiDrawContext(canvas, toCanvas, groups.Alpha);
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsLive: true } g)
                {
                    g.Populate(list, context);
                }
            }
        }
        var t = node.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<Canvas>() is null)
            {
                // With row vectors the left matrix applies first: child space to this node, then
                // to the canvas.
                EmitNode(canvas, child, RectTransform.LocalMatrix(child.Transform) * toCanvas, groups, list);
            }
        }
    }

    private static Graphic? RaycastNode(SceneObject node, Matrix3x2 toCanvas, Groups groups, Vector2 point)
    {
        groups = groups.Apply(node);
        var t = node.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<Canvas>() is not null)
            {
                continue;
            }
            var hit = RaycastNode(child, RectTransform.LocalMatrix(child.Transform) * toCanvas, groups, point);
            if (hit is not null)
            {
                return hit;
            }
        }
        // Tested after the children, because a child group may block again by itself. A matrix
        // without an inverse, such as one with zero scale, gives no local point to test.
        if (!groups.BlocksRaycasts || !Matrix3x2.Invert(toCanvas, out var inverse))
        {
            return null;
        }
        var local = Vector2.Transform(point, inverse);
        var components = node.Components;
        // Backwards, so that of two graphics on one node the later drawn is hit first.
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { IsLive: true, RaycastTarget: true } g && g.RectTransform.Rect.Contains(local))
            {
                return g;
            }
        }
        return null;
    }
}
