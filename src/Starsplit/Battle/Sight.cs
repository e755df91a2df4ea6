using Starsplit.Engine.Core;
using Starsplit.Engine.Physics;

namespace Starsplit.Battle;

/// <summary>A detection circle on a child of an enemy: tells its owner when the ship comes into it and leaves.</summary>
public sealed class Sight : Component, ITriggerHandler
{
    public Action<Collider>? OnEnterEvent;
    public Action<Collider>? OnExitEvent;

    private CircleCollider? circle;

    public void SetRadius(float radius)
    {
        var collider = circle ?? throw new InvalidOperationException($"Sight on '{SceneObject.Name}' has no circle collider.");
        collider.Radius = radius;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Tag == BattleTags.Player)
        {
            OnEnterEvent?.Invoke(other);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Tag == BattleTags.Player)
        {
            OnExitEvent?.Invoke(other);
        }
    }

    protected override void OnCreated() => circle = GetComponent<CircleCollider>();
}
