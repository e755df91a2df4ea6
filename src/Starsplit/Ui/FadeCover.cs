using Starsplit.Engine.Core;

namespace Starsplit.Ui;

/// <summary>
/// A loading cover that fades its panel in or out over a duration of engine time, then calls
/// back; a faded-out cover hides itself so it no longer catches the pointer.
/// </summary>
public abstract class FadeCover : Component
{
    public FadeState CurFadeState = FadeState.None;
    public float fadeDeltaTime;
    public Action? OnCompleteFadeIn;
    public Action? OnCompleteFadeOut;

    protected abstract float FadeDuration(FadeState fading);

    protected abstract void SetAlpha(float alpha);

    protected override void FrameTick()
    {
        if (CurFadeState == FadeState.None)
        {
            return;
        }
        FadeState fading = CurFadeState;
        float duration = FadeDuration(fading);
        fadeDeltaTime = MathF.Min(fadeDeltaTime + Host.Time.DeltaTime, duration);
        float share = duration <= 0 ? 1 : fadeDeltaTime / duration;
        bool fadingIn = fading == FadeState.FadeIn;
        SetAlpha(fadingIn ? share : 1 - share);
        if (share < 1)
        {
            return;
        }
        if (!fadingIn)
        {
            SceneObject.SetActive(false);
        }
        CurFadeState = FadeState.None;
        (fadingIn ? OnCompleteFadeIn : OnCompleteFadeOut)?.Invoke();
    }
}
