/*
 * Fades one panel in or out for a modal wait: FadeIn and FadeOut each reset the inherited fade
 * fields and store a callback, and the overrides supply the duration and apply the alpha.
 */
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Ui;

/// <summary>The modal loading cover: a panel faded in and out in 0.4 s of engine time.</summary>
public sealed class UIModalLoading : FadeCover
{
    public static readonly float FadeInTimes = 0.4f;
    public static readonly float FadeOutTimes = 0.4f;

    public CanvasGroup? PanelObject;

    public void FadeIn(Action? onEventFadeInEnd)
    {
        fadeDeltaTime = 0;
        SetAlpha(0);
        CurFadeState = FadeState.FadeIn;
        OnCompleteFadeIn = onEventFadeInEnd;
        SceneObject.SetActive(true);
    }

    public void FadeOut(Action? onEventFadeOutEnd)
    {
        // The fade restarts from full opacity, so calling this halfway through a fade-in jumps the
        // panel to alpha 1 first.
        fadeDeltaTime = 0;
        SetAlpha(1);
        CurFadeState = FadeState.FadeOut;
        OnCompleteFadeOut = onEventFadeOutEnd;
    }

    protected override float FadeDuration(FadeState fading) => fading == FadeState.FadeIn ? FadeInTimes : FadeOutTimes;

    protected override void SetAlpha(float alpha)
    {
        if (PanelObject is not null)
        {
            PanelObject.Alpha = alpha;
        }
    }
}
