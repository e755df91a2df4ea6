/*
 * Maps the player's level onto `StageIndicator` markers and times their animations. A game start
 * or end puts the level on `current`, with its neighbours on either side. A cleared stage instead
 * plays a timed sequence: `current` pops in, then the labels slide left while `next` takes the
 * current look and `newNext` appears behind it. The game end handler puts the labels back and
 * hides `newNext`, which readies the strip for another slide.
 */
using System.Numerics;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Tweening;
using Starsplit.Engine.UI;

namespace Starsplit.Battle.Hud;

/// <summary>
/// The stage strip: previous, current and next stage markers, built anew with pop-outs when a
/// game starts, and slid one place to the left when a stage is cleared.
/// </summary>
public sealed class StageInfo : Component
{
    public const float StripWidth = 500f;
    public const float StripHeight = 82f;
    public const float SlideX = -160f;

    private const float GrowSeconds = 0.5f;
    private const float SlideSeconds = 1f;
    private const float Step = 1f;
    /// <summary>
    /// Delays rise from left to right, so the markers pop out half a second apart.
    /// </summary>
    private const float PrevDelay = 0.5f;
    private const float CurrentDelay = 1f;
    private const float NextDelay = 1.5f;

    public StageIndicator prev = null!;
    public StageIndicator current = null!;
    public StageIndicator next = null!;
    public StageIndicator newNext = null!;
    public RectTransform bg = null!;
    public RectTransform labels = null!;

    /// <summary>Whether stage <paramref name="stage"/> ends with a boss wave.</summary>
    public static bool IsBoss(int stage) => DB.GetStageTableData(stage).BossWave == 1;

    public void OnGameStart(EVENT_TYPE eventType, Component sender, object? param)
    {
        int level = PlayerDataManager.Instance.GetLevel();
        // The background starts at zero width and grows to 500, reopening the strip at each game
        // start.
        bg.SizeDelta = new Vector2(0f, StripHeight);
        bg.SizeTo(new Vector2(StripWidth, StripHeight), GrowSeconds).SetEase(Ease.InOutCirc);
        ShowCurrentAndNext(level);
        // Level 1 has no stage before it, so the left marker is hidden.
        if (level < 2)
        {
            prev.SceneObject.SetActive(false);
            return;
        }
        ShowPrevious(level);
    }

    public void OnGameEnd(EVENT_TYPE eventType, Component sender, object? param)
    {
        int level = PlayerDataManager.Instance.GetLevel();
        // Undoes the slide: the markers return to their places and take new numbers from the level
        // as it is now.
        labels.AnchoredPosition = Vector2.Zero;
        newNext.SceneObject.SetActive(false);
        ShowCurrentAndNext(level);
        ShowPrevious(level);
    }

    public void OnStageEnd(EVENT_TYPE eventType, Component sender, object? param)
    {
        // Only a parameter of true, a cleared stage, moves the strip; false or null leaves it.
        if (param is not true)
        {
            return;
        }
        // Read now and captured, so a level change during the two seconds before the slide does
        // not shift the numbers.
        int level = PlayerDataManager.Instance.GetLevel();
        Host.Tweens.Sequence()
            .AppendInterval(Step)
            .AppendCallback(current.PopIn)
            .AppendInterval(Step)
            .AppendCallback(() => Slide(level))
            .SetTarget(this);
    }

    protected override void OnCreated()
    {
        // Subscriptions are tied to this component until its destruction, so there is no matching
        // removal here.
        var events = EventManager.Instance;
        events.Subscribe(this, EVENT_TYPE.ON_START_GAME, OnGameStart, SubscriptionLifetime.UntilDestroyed);
        events.Subscribe(this, EVENT_TYPE.ON_END_GAME, OnGameEnd, SubscriptionLifetime.UntilDestroyed);
        events.Subscribe(this, EVENT_TYPE.ON_END_STAGE, OnStageEnd, SubscriptionLifetime.UntilDestroyed);
    }

    private void ShowCurrentAndNext(int level)
    {
        current.Init(level, IsBoss(level));
        current.PopOut(CurrentDelay, current: true, first: true);
        next.Init(level + 1, IsBoss(level + 1));
        next.PopOut(NextDelay, current: false, first: true);
    }

    private void ShowPrevious(int level)
    {
        prev.SceneObject.SetActive(true);
        prev.Init(level - 1, IsBoss(level - 1));
        prev.PopOut(PrevDelay, current: false, first: true);
    }

    /// <summary>
    /// With `level` 5, the 4 fades out, the 6 already on `next` becomes current and `newNext`
    /// enters as 7.
    /// </summary>
    private void Slide(int level)
    {
        labels.AnchorMove(new Vector2(SlideX, labels.AnchoredPosition.Y), SlideSeconds);
        prev.bossIcon.Fade(0f, SlideSeconds);
        prev.stageNumber.Fade(0f, SlideSeconds);
        // No `Init` is needed: `next` already shows `level + 1` from `ShowCurrentAndNext`.
        next.PopOut(0f, current: true, first: true);
        newNext.SceneObject.SetActive(true);
        newNext.Init(level + 2, IsBoss(level + 2));
        newNext.PopOut(0f, current: false, first: true);
        // After the pop-out has set its colours, which would undo the fade's start.
        newNext.FadeIn();
    }
}
