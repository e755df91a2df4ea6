/*
 * Keeps the local position, rotation and scale of a node in a parent-child tree and derives its
 * world values lazily. Setters store a local value and mark the node and its descendants dirty;
 * world getters call Refresh, which pulls fresh values from the parent chain before combining
 * them. World setters convert back to local values through the parent. The caching rests on one
 * rule: below a dirty node, every node is dirty too.
 */
using System.Numerics;

namespace Starsplit.Engine.Core;

/// <summary>
/// Position, rotation about z (degrees, counter-clockwise) and scale of a scene object,
/// relative to its parent. World values are cached and refreshed on demand.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private Matrix3x2 world = Matrix3x2.Identity;
    private float worldZ;
    private float worldRotation;
    private Vector3 lossyScale = Vector3.One;
    private bool dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    internal List<Transform> Children => children;

    /// <summary>Raised after any local value changes (UI layout listens).</summary>
    internal Action? Changed { get; set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(world.Translation, worldZ); }
        // Goes through LocalPosition, so the subtree is marked and Changed is raised as for a
        // local change.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get { Refresh(); return worldRotation; }
        // Under a parent turned 30 degrees, setting 90 stores 60; angles are not wrapped to a
        // range.
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>Product of the scales up the chain, ignoring rotation.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return lossyScale; }
    }

    public Matrix3x2 WorldMatrix
    {
        get { Refresh(); return world; }
    }

    /// <summary>The object's local up axis in world space (unit length).</summary>
    public Vector3 Up
    {
        get
        {
            // Uses only the summed rotation, so scale, even negative, has no effect: at 90 degrees
            // the result is about (-1, 0, 0).
            var r = Rotation * MathF.PI / 180f;
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0);
        }
    }

    /// <summary>The object's local right axis in world space (unit length).</summary>
    public Vector3 Right
    {
        get
        {
            var r = Rotation * MathF.PI / 180f;
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0);
        }
    }

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? SceneObject.RootIndex();
        set => SetSiblingIndex(value);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), world);
        return new Vector3(p, worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Refresh();
        // A zero X or Y scale in the chain leaves no inverse; the point then maps to the local
        // origin in x and y, keeping only its z offset.
        if (!Matrix3x2.Invert(world, out var inverse))
        {
            return new Vector3(0, 0, point.Z - worldZ);
        }
        var p = Vector2.Transform(new Vector2(point.X, point.Y), inverse);
        return new Vector3(p, point.Z - worldZ);
    }

    /// <summary>
    /// The delta is in world axes, since it is added to Position and not to LocalPosition.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Re-parents; by default the world position, rotation and scale are kept.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }
        // Starts at the new parent itself, so self-parenting throws too, and does so before
        // anything has changed.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot be parented to its own descendant.");
            }
        }
        // Read before the link changes, because a later Refresh would combine the old local values
        // with the new parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var scale = LossyScale;
        SceneObject.DetachFromParent();
        Parent = parent;
        if (parent is null)
        {
            SceneObject.AttachAsRoot();
        }
        else
        {
            parent.children.Add(this);
        }
        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 becomes local scale 3.
            localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
            localRotation = parent is null ? worldRot : worldRot - parent.Rotation;
            MarkDirty();
            localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        // Needed even after the call above: a Changed listener may have read world values there
        // and cached them with the old localPosition.
        MarkDirty();
        SceneObject.ParentChanged();
    }

    /// <summary>
    /// Drops the parent's side of the link only; the child's Parent stays set.
    /// </summary>
    internal void RemoveChild(Transform child) => children.Remove(child);

    internal void ClearParentLink() => Parent = null;

    private void SetSiblingIndex(int index)
    {
        var list = Parent?.children;
        if (list is null)
        {
            SceneObject.SetRootIndex(index);
            return;
        }
        list.Remove(this);
        // The count is taken after the removal, so with three siblings an index of 2 or more puts
        // this one last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        SceneObject.SiblingOrderChanged();
    }

    /// <summary>
    /// A zero divisor gives 0, keeping infinity and NaN out of the local scale.
    /// </summary>
    private static float Divide(float a, float b) => b == 0 ? 0 : a / b;

    private void MarkDirty()
    {
        // Marked before listeners run, so they read new world values. Descendants are marked
        // without raising their own Changed.
        MarkSubtreeDirty();
        Changed?.Invoke();
    }

    private void MarkSubtreeDirty()
    {
        // Can stop here because the descendants of a dirty node are already dirty; Refresh keeps
        // this true by cleaning ancestors first.
        if (dirty)
        {
            return;
        }
        dirty = true;
        foreach (var child in children)
        {
            child.MarkSubtreeDirty();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }
        // Without rotation the matrix is written out directly, sparing the trigonometry and two
        // products.
        var local = localRotation == 0f
            ? new Matrix3x2(localScale.X, 0f, 0f, localScale.Y, localPosition.X, localPosition.Y)
            : Matrix3x2.CreateScale(localScale.X, localScale.Y)
                * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (Parent is null)
        {
            world = local;
            worldZ = localPosition.Z;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            // Must come first: the WorldMatrix getter refreshes the parent, making the fields read
            // directly below current. Local (2, 0) under a parent at (10, 0), turned 90 degrees
            // and scaled by 2, lands at (10, 4).
            world = local * Parent.WorldMatrix;
            worldZ = Parent.worldZ + localPosition.Z;
            worldRotation = Parent.worldRotation + localRotation;
            lossyScale = localScale * Parent.lossyScale;
        }
        dirty = false;
    }
}
