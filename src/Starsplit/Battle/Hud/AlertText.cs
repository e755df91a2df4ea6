/*
 * Plays one pooled message from Init to its own despawn. OnCreated must have found the image and
 * label first, because Init uses both without a null check.
 */
using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Tweening;
using Starsplit.Engine.UI;

namespace Starsplit.Battle.Hud;

/// <summary>A short floating message of the currency bar: it pops in, holds, fades and drifts up, then goes back to its pool.</summary>
public sealed class AlertText : Component
{
    public const string TemplateName = "AlertText";

    private const float FadeSeconds = 0.25f;
    private const float StepSeconds = 0.1f;
    private const float HoldSeconds = 1f;
    private const float RisePerTick = 0.001f;

    public Image image = null!;
    public Label tc = null!;
    public RectTransform rect = null!;

    public void Init(string message)
    {
        image.Alpha = 0f;
        tc.Alpha = 0f;
        tc.Text = message;
        tc.Fade(1f, FadeSeconds);
        image.Fade(1f, FadeSeconds);
        // Steps run one after another while the fade-in above runs alongside: 0.3 s of scaling, 1
        // s hold, then text and image fade in turn for 0.25 s each, so the object returns to its
        // pool after about 1.8 s.
        Host.Tweens.Sequence()
            .Append(Transform.ScaleTo(new Vector3(0.95f, 1.05f, 1f), StepSeconds))
            .Append(Transform.ScaleTo(new Vector3(1.05f, 0.95f, 1f), StepSeconds))
            .Append(Transform.ScaleTo(Vector3.One, StepSeconds))
            .AppendInterval(HoldSeconds)
            .Append(tc.Fade(0f, FadeSeconds))
            .Append(image.Fade(0f, FadeSeconds))
            .AppendCallback(() => Host.Pools.Despawn(SceneObject))
            .SetTarget(Transform);
    }

    protected override void OnCreated()
    {
        image = SceneObject.GetComponentInChildren<Image>(includeInactive: true)!;
        tc = SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        rect = SceneObject.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// Rises from the first tick, not only during the fade; Init does not reset the position, so a
    /// reused message must be placed anew.
    /// </summary>
    protected override void PhysicsTick() => Transform.Position += new Vector3(0f, RisePerTick, 0f);
}
