/*
 * Plays a three-step scale sequence on its own transform at each activation, starting from zero
 * and ending at scale one. An option puts the scale back to zero on deactivation.
 */
using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Tweening;
using Starsplit.Engine.UI;

namespace Starsplit.Widgets;

/// <summary>Pops its element in with a squash and stretch each time it is activated; on real time while the engine is paused.</summary>
public sealed class UIShow : Component
{
    private const float StepSeconds = 0.05f;

    private static readonly Vector3 Squash = new(0.95f, 1.05f, 1f);
    private static readonly Vector3 Stretch = new(1.05f, 0.95f, 1f);

    public bool resetOnDisable;
    public RectTransform rect = null!;

    protected override void OnCreated() =>
        rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected override void OnActivated()
    {
        Transform.LocalScale = Vector3.Zero;
        // The steps run one after another, 3 x 0.05 = 0.15 s in all. The pause state is read here,
        // once, so a pause that begins later does not change this sequence's clock.
        Host.Tweens.Sequence()
            .Append(Transform.ScaleTo(Squash, StepSeconds))
            .Append(Transform.ScaleTo(Stretch, StepSeconds))
            .Append(Transform.ScaleTo(Vector3.One, StepSeconds))
            .SetTarget(Transform)
            .SetUpdate(Host.IsPaused);
    }

    protected override void OnDeactivated()
    {
        if (resetOnDisable)
        {
            Transform.LocalScale = Vector3.Zero;
        }
    }
}
