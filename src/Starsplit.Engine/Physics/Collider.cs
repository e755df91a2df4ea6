using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Starsplit.Engine.Core;

namespace Starsplit.Engine.Physics;

/// <summary>
/// A trigger collider: a shape on its scene object, sized by the object's world scale, with a
/// tag for the contact filter. Contacts are delivered to the <see cref="ITriggerHandler"/>
/// components of the same object. Deactivating, disabling or destroying the collider ends its
/// contacts at once, delivering exit to both sides.
/// </summary>
public abstract class Collider : Component
{
    private string? tag;
    private string? layerTag;

    private protected Collider()
    {
    }

    /// <summary>The tag others see ("player", "enemy", "wall"...); unless set (or set to null), the object's tag.</summary>
    [AllowNull]
    public string Tag
    {
        get => tag ?? SceneObject.Tag;
        set => tag = value;
    }

    /// <summary>Centre of the shape in the object's local space (scaled and rotated with it).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The other colliders this one touches now.</summary>
    public int ContactCount => Contacts.Count;

    /// <summary>Non-zero while registered; renewed on every activation so old contacts never match.</summary>
    internal int ContactId { get; set; }

    internal int LiveIndex { get; set; } = -1;

    internal int Layer { get; private set; }

    internal List<ContactEntry> Contacts { get; } = new();

    /// <summary>True while this collider touches <paramref name="other"/>.</summary>
    public bool IsTouching(Collider other)
    {
        foreach (var entry in Contacts)
        {
            if (entry.Other == other)
            {
                return true;
            }
        }
        return false;
    }

    protected internal override void OnActivated() => Host.Physics.Register(this);

    protected internal override void OnDeactivated() => Host.Physics.Unregister(this);

    /// <summary>World geometry now, with the tag's layer resolved.</summary>
    internal ColliderShape ComputeShape(PhysicsWorld world)
    {
        var current = Tag;
        if (!ReferenceEquals(current, layerTag))
        {
            Layer = world.LayerOf(current);
            layerTag = current;
        }
        var shape = BuildShape(Transform);
        shape.Layer = Layer;
        shape.Owner = SceneObject;
        return shape;
    }

    private protected abstract ColliderShape BuildShape(Transform transform);

    private protected Vector2 WorldCenter(Transform transform)
    {
        var p = transform.TransformPoint(new Vector3(Offset, 0f));
        return new Vector2(p.X, p.Y);
    }
}
