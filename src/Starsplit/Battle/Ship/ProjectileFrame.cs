using Starsplit.Engine.Core;

namespace Starsplit.Battle.Ship;

/// <summary>Where side-weapon projectiles fly: in the frame the ship moves in, not with the ship.</summary>
internal static class ProjectileFrame
{
    /// <summary>The parent of the ship that carries <paramref name="mounted"/>; none off a ship.</summary>
    public static SceneObject? Of(SceneObject? mounted) => mounted?.GetComponentInParent<Player>()?.SceneObject.Parent;
}
