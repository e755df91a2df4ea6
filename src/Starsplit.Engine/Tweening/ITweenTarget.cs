using Starsplit.Engine.Core;

namespace Starsplit.Engine.Tweening;

/// <summary>
/// A tween target that is not a scene object, component or transform names the object it
/// belongs to, so its tweens die with that object.
/// </summary>
public interface ITweenTarget
{
    SceneObject? TweenOwner { get; }
}
