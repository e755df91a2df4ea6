using Starsplit.Engine.Core;

namespace Starsplit.Engine.Tweening;

/// <summary>The scene object a tween writes to, as it was when the tween took it.</summary>
internal readonly struct TweenOwner
{
    public TweenOwner(SceneObject obj)
    {
        Object = obj;
        Epoch = obj.DeactivationCount;
    }

    public SceneObject Object { get; }

    public int Epoch { get; }

    /// <summary>Destroyed, or deactivated (despawned) since the tween took it.</summary>
    public bool IsLost => Object.IsDestroyed || Object.DeactivationCount != Epoch;

    public static SceneObject? Resolve(object? target) => target switch
    {
        SceneObject o => o,
        Component c => c.AttachedObject,
        Transform t => t.SceneObject,
        ITweenTarget t => t.TweenOwner,
        _ => null,
    };
}
