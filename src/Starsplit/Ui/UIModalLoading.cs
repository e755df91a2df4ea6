using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Ui;

/// <summary>The modal loading cover: a panel faded in and out in 0.4 s of engine time.</summary>
public sealed class UIModalLoading : Component
{
    public static float FadeInTimes = 0.4f;
    public static float FadeOutTimes = 0.4f;

    public FadeState CurFadeState = FadeState.None;
    public float fadeDeltaTime;
    public Action? OnCompleteFadeIn;
    public Action? OnCompleteFadeOut;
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
        fadeDeltaTime = 0;
        SetAlpha(1);
        CurFadeState = FadeState.FadeOut;
        OnCompleteFadeOut = onEventFadeOutEnd;
    }

    protected override void FrameTick()
    {
        float dt = Host.Time.DeltaTime;
        if (CurFadeState == FadeState.FadeIn)
        {
            fadeDeltaTime = MathF.Min(fadeDeltaTime + dt, FadeInTimes);
            float alpha = FadeInTimes <= 0 ? 1 : fadeDeltaTime / FadeInTimes;
            SetAlpha(alpha);
            if (alpha >= 1)
            {
                CurFadeState = FadeState.None;
                OnCompleteFadeIn?.Invoke();
            }
        }
        else if (CurFadeState == FadeState.FadeOut)
        {
            fadeDeltaTime = MathF.Min(fadeDeltaTime + dt, FadeOutTimes);
            float alpha = FadeOutTimes <= 0 ? 0 : 1 - fadeDeltaTime / FadeOutTimes;
            SetAlpha(alpha);
            if (alpha <= 0)
            {
                // Hidden, the cover must not keep catching the pointer.
                SceneObject.SetActive(false);
                CurFadeState = FadeState.None;
                OnCompleteFadeOut?.Invoke();
            }
        }
    }

    private void SetAlpha(float alpha)
    {
        if (PanelObject is not null)
        {
            PanelObject.Alpha = alpha;
        }
    }
}
