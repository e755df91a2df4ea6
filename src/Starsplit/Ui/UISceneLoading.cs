/*
 * Covers a scene change with the panel picked by its effect. FadeIn must run first: it selects the
 * panel, sets both durations and arms the inherited fade state, which FadeOut later reverses on
 * that same panel. SetAlpha and FadeDuration read what FadeIn chose.
 */
using System.Collections;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;

namespace Starsplit.Ui;

/// <summary>The fade cover of scene changes: one panel per change effect, faded in and out in engine time.</summary>
public sealed class UISceneLoading : FadeCover
{
    public static readonly float FadeOutDefaultTimes = 0.8f;
    public static readonly float FadeInDefaultTimes = 0.6f;

    public SceneChangeEffect currentChangeEffect = SceneChangeEffect.None;
    public CanvasGroup? currentPanel;
    public float fadeInTime;
    public float fadeOutTime;

    /// <summary>The image tinted with the fade colour.</summary>
    public Image? ImageColorFade;


    /// <summary>One panel per <see cref="SceneChangeEffect"/> value, indexed by it.</summary>
    public List<CanvasGroup> PanelsGroupChangeEffect = new();

    /// <summary>Prepares the cover and starts its fade-in (a routine of one step).</summary>
    public IEnumerator FadeIn(SceneType newSceneType, SceneChangeEffect effect, Action? onEventFadeInEnd, Color fadeColor)
    {
        if (IsDestroyed)
        {
            yield break;
        }
        currentChangeEffect = effect;
        // An effect outside the list gives no panel instead of throwing: with three panels, 2
        // picks the last, while 3 or -1 gives null.
        currentPanel = (int)effect >= 0 && (int)effect < PanelsGroupChangeEffect.Count ? PanelsGroupChangeEffect[(int)effect] : null;
        ShowOnly(currentPanel);
        fadeInTime = FadeInDefaultTimes;
        fadeOutTime = FadeOutDefaultTimes;
        SceneObject.SetActive(true);
        if (ImageColorFade is not null)
        {
            ImageColorFade.Color = fadeColor;
        }
        fadeDeltaTime = 0;
        SetAlpha(0);
        CurFadeState = FadeState.FadeIn;
        OnCompleteFadeIn = onEventFadeInEnd;
    }

    public void FadeOut(Action? onEventFadeOutEnd)
    {
        fadeDeltaTime = 0;
        OnCompleteFadeOut = onEventFadeOutEnd;
        // With no panel there is nothing to fade, so the state goes straight to None and no alpha
        // is set.
        if (currentPanel is null)
        {
            CurFadeState = FadeState.None;
            return;
        }
        SetAlpha(1);
        CurFadeState = FadeState.FadeOut;
    }

    protected override void OnCreated() => ShowOnly(null);

    protected override float FadeDuration(FadeState fading) => fading == FadeState.FadeIn ? fadeInTime : fadeOutTime;

    /// <summary>
    /// Activates the given panel and deactivates the others; null matches none of them, so it hides
    /// them all.
    /// </summary>
    private void ShowOnly(CanvasGroup? panel)
    {
        foreach (CanvasGroup group in PanelsGroupChangeEffect)
        {
            group.SceneObject.SetActive(group == panel);
        }
    }

    protected override void SetAlpha(float alpha)
    {
        if (currentPanel is not null)
        {
            currentPanel.Alpha = alpha;
        }
    }
}
