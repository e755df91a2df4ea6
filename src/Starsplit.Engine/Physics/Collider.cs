using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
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
    private HandlerRef[] handlers = Array.Empty<HandlerRef>();
    private int handlerCount;
    private int componentsSeen;
    private TriggerMask handlerWants;
    private int ownerHash;
    private bool hasOwnerHash;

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

    /// <summary>How many other colliders this one touches now.</summary>
    public int ContactCount => Host.Physics.ContactsOf(this);

    /// <summary>Non-zero while registered; a new, larger number on every activation, so old contacts never match and the live list stays in this order.</summary>
    internal long ContactId { get; set; }

    internal int LiveIndex { get; set; } = -1;

    internal int Layer { get; private set; }

    /// <summary>Where this collider was in the last step's snapshot, and in which step.</summary>
    internal int SnapshotIndex { get; set; }

    internal int SnapshotStep { get; set; }

    /// <summary>True while this collider touches <paramref name="other"/>.</summary>
    public bool IsTouching(Collider other) => Host.Physics.AreTouching(this, other);

    /// <summary>The trigger handlers on this object, refreshed when components were added.</summary>
    internal HandlerRef[] GetHandlers(out int count, out TriggerMask wants)
    {
        var owner = SceneObject;
        if (owner.ComponentCount != componentsSeen)
        {
            var components = owner.Components;
            handlerCount = 0;
            handlerWants = TriggerMask.None;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ITriggerHandler handler)
                {
                    if (handlerCount == handlers.Length)
                    {
                        Array.Resize(ref handlers, Math.Max(2, handlers.Length * 2));
                    }
                    handlers[handlerCount] = new HandlerRef(components[i], handler);
                    handlerWants |= handlers[handlerCount].Wants;
                    handlerCount++;
                }
            }
            componentsSeen = components.Count;
        }
        count = handlerCount;
        wants = handlerWants;
        return handlers;
    }

    protected internal override void OnActivated() => Host.Physics.Register(this);

    protected internal override void OnDeactivated() => Host.Physics.Unregister(this);

    /// <summary>World geometry now, with the tag's layer resolved.</summary>
    internal void ComputeShape(PhysicsWorld world, ref ColliderShape shape)
    {
        var owner = SceneObject;
        var current = tag ?? owner.Tag;
        if (!ReferenceEquals(current, layerTag))
        {
            Layer = world.LayerOf(current);
            layerTag = current;
        }
        BuildShape(owner.Transform, ref shape);
        shape.Layer = Layer;
        shape.Owner = owner;
        if (!hasOwnerHash)
        {
            ownerHash = RuntimeHelpers.GetHashCode(owner);
            hasOwnerHash = true;
        }
        shape.OwnerHash = ownerHash;
    }

    private protected abstract void BuildShape(Transform transform, ref ColliderShape shape);

    private protected Vector2 WorldCenter(Transform transform)
    {
        var p = transform.TransformPoint(new Vector3(Offset, 0f));
        return new Vector2(p.X, p.Y);
    }
}
