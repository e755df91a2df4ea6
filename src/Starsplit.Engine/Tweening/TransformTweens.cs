using System.Numerics;
using Starsplit.Engine.Core;

namespace Starsplit.Engine.Tweening;

/// <summary>Tweens of a transform: position (world or local, whole or one axis), scale and rotation.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> Move(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static Tweener<float> MoveX(this Transform t, float end, float duration) =>
        Runner(t).To(() => t.Position.X, x => t.Position = t.Position with { X = x }, end, duration).SetTarget(t);

    public static Tweener<float> MoveY(this Transform t, float end, float duration) =>
        Runner(t).To(() => t.Position.Y, y => t.Position = t.Position with { Y = y }, end, duration).SetTarget(t);

    public static Tweener<Vector3> LocalMove(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static Tweener<float> LocalMoveX(this Transform t, float end, float duration) =>
        Runner(t).To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, end, duration).SetTarget(t);

    public static Tweener<float> LocalMoveY(this Transform t, float end, float duration) =>
        Runner(t).To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration).SetTarget(t);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>Tweens the local scale to (s, s, s).</summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, float end, float duration) =>
        t.ScaleTo(new Vector3(end), duration);

    /// <summary>Tweens the world rotation about z (degrees); the end value is written exactly.</summary>
    public static Tweener<float> Rotate(this Transform t, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Runner(t).ToAngle(() => t.Rotation, r => t.Rotation = r, endDegrees, duration, mode).SetTarget(t);

    /// <summary>Tweens the local rotation about z (degrees); the end value is written exactly.</summary>
    public static Tweener<float> LocalRotate(this Transform t, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Runner(t).ToAngle(() => t.LocalRotation, r => t.LocalRotation = r, endDegrees, duration, mode).SetTarget(t);

    /// <summary>Kills the tweens of this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Runner(t).Kill(t, complete);

    private static TweenRunner Runner(Transform t) => t.SceneObject.Host.Tweens;
}
