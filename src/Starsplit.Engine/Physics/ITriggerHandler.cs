namespace Starsplit.Engine.Physics;

/// <summary>
/// Implemented by components that react to trigger contacts of the colliders on their own
/// scene object. Each method has an empty default, so a component implements only what it needs.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>A contact began: the first physics tick in which the two colliders overlap.</summary>
    void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics tick after the enter while the two colliders still overlap.</summary>
    void OnTriggerStay(Collider other) { }

    /// <summary>The contact ended: the colliders no longer overlap, or one of them was deactivated, disabled or destroyed.</summary>
    void OnTriggerExit(Collider other) { }
}
