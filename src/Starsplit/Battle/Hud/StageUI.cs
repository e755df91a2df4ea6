/*
 * Turns battle events into changes of the HUD, with `Handlers` as the table of which event runs
 * which method. A game start shows the stage panel and hides the fight displays, and a stage start
 * swaps them. During the fight, kill counts feed the remaining text and `ProgressUI`, kills spawn
 * `Money` coins, and earnings are summed in `earned`. A stage end brings the panel back, lower
 * after a loss than after a win.
 */
using System.Numerics;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Tweening;
using Starsplit.Engine.UI;
using Starsplit.Widgets;

namespace Starsplit.Battle.Hud;

/// <summary>
/// The battle HUD's controller: the stage panel before the fight, the remaining count, progress
/// bar and earnings during it, the last-wave banner, the coins of kills, and hiding under
/// full-screen popups.
/// </summary>
public sealed class StageUI : Component
{
    public const string RemainedPrefix = "Remained : ";
    public const string LastWaveText = "Last Wave";
    public const string BossStageText = "Boss Stage";

    private const float ResultDelay = 1f;
    private const float ResultSeconds = 1f;
    private const float ClearedDrop = 350f;
    private const float LostDrop = 450f;
    private const float BannerFade = 0.3f;
    private const float BannerHold = 1f;

    /// <summary>The HUD layer's camera: it turns a kill's screen point into a place on the HUD.</summary>
    public Camera UICamera = null!;
    public Transform moneyUI = null!;
    public Label earnedText = null!;
    public Label waveAlertText = null!;
    public Label remainedText = null!;
    public UISwitch stageInfoUISwitch = null!;
    public UISwitch progressUISwitch = null!;
    public UISwitch moneyUISwitch = null!;
    public UISwitch ramainedUISwitch = null!;
    public int earned;
    public ProgressUI progressUI = null!;
    public SceneObject? bossIcon;

    /// <summary>
    /// The running or last banner, kept so that a new alert can stop it.
    /// </summary>
    private Sequence? banner;

    public void OnSpawnMoney(EVENT_TYPE eventType, Component sender, object? param)
    {
        var call = (CurrencySpawnCall)param!;
        // For this event `worldPosition` holds screen pixels, so the HUD camera has to convert it
        // before the coin is placed.
        var world = UICamera.ScreenToWorld(new Vector2(call.worldPosition.X, call.worldPosition.Y), Host.Rendering.View);
        var coin = Host.Pools.Spawn(Money.TemplateName, SceneObject);
        coin.Transform.LocalScale = Vector3.One;
        coin.Transform.Position = world;
        // Starts the coin's wait and flight, so it comes after scale and position are set.
        coin.GetComponent<Money>()!.OnCreated(moneyUI);
    }

    public void OnAlert(EVENT_TYPE eventType, Component sender, object? param)
    {
        // Two banners would fade the same label against each other, so the earlier one is stopped
        // first.
        banner?.Kill();
        bool boss = World.currentStage?.IsBossStage() == true;
        waveAlertText.Text = boss ? BossStageText : LastWaveText;
        // Set in both cases, so an icon left by an interrupted boss banner disappears when the
        // next alert is not for a boss. Without a current stage the alert counts as a last wave.
        bossIcon?.SetActive(boss);
        banner = Host.Tweens.Sequence()
            .Append(waveAlertText.Fade(1f, BannerFade))
            .AppendInterval(BannerHold)
            .Append(waveAlertText.Fade(0f, BannerFade))
            .SetTarget(this);
        if (boss)
        {
            // Runs after the fades, 1.6 s in: 0.3 + 1 + 0.3.
            banner.AppendCallback(() => bossIcon?.SetActive(false));
        }
    }

    public void OnStartGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        waveAlertText.Alpha = 0f;
        stageInfoUISwitch.OnEvent(true);
        progressUISwitch.OnEventFalse(eventType, this, null);
        moneyUISwitch.OnEventFalse(eventType, this, null);
        ramainedUISwitch.OnEventFalse(eventType, this, null);
    }

    public void OnStartStage(EVENT_TYPE eventType, Component sender, object? param)
    {
        // Earnings count per stage, so they restart here and not at the game start.
        earned = 0;
        earnedText.Text = "0";
        stageInfoUISwitch.OnEventFalse(eventType, this, null);
        progressUISwitch.OnEvent(true);
        moneyUISwitch.OnEvent(true);
        ramainedUISwitch.OnEvent(true);
    }

    public void OnEndStage(EVENT_TYPE eventType, Component sender, object? param)
    {
        bool cleared = param is true;
        // After a loss the progress bar, money and remaining count stay on screen; only a win
        // hides them here.
        if (cleared)
        {
            progressUISwitch.OnEventFalse(eventType, this, null);
            moneyUISwitch.OnEventFalse(eventType, this, null);
            ramainedUISwitch.OnEventFalse(eventType, this, null);
        }
        var panel = stageInfoUISwitch.rect;
        var origin = stageInfoUISwitch.origin;
        var drop = cleared ? ClearedDrop : LostDrop;
        // The drop is measured from the switch's stored origin, not from where the panel is now,
        // so repeated stage ends do not add up. With an origin Y of 0 the panel goes to -350 after
        // a win and -450 after a loss.
        var target = new Vector2(panel.AnchoredPosition.X, origin.Y - drop);
        Host.Tweens.Sequence()
            .AppendInterval(ResultDelay)
            .Append(panel.AnchorMove(target, ResultSeconds).SetEase(Ease.OutCubic))
            .Join(panel.Transform.ScaleTo(Vector3.One, ResultSeconds).SetEase(Ease.OutCubic))
            .SetTarget(panel);
    }

    public void OnUpdateMoneyQueue(EVENT_TYPE eventType, Component sender, object? param)
    {
        // The parameter is the amount to add, not a new total, and must be an int. A coin's
        // arrival raises a different event, UPDATE_MONEY_QUEUE.
        earned += (int)param!;
        earnedText.Text = earned.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnHide(EVENT_TYPE eventType, Component sender, object? param) => SceneObject.SetActive(false);

    /// <summary>
    /// Has to be reached while the HUD is inactive, so the handlers stay registered from creation
    /// to destruction and do not follow the active state.
    /// </summary>
    public void OnShow(EVENT_TYPE eventType, Component sender, object? param) => SceneObject.SetActive(true);

    public void OnUpdateStage(EVENT_TYPE eventType, Component sender, object? param)
    {
        // No stage, or one with a zero sum, is skipped; this also keeps the division below from
        // dividing by zero.
        if (World.currentStage is not { sum: > 0 } stage)
        {
            return;
        }
        int remaining = stage.sum - (int)param!;
        remainedText.Text = RemainedPrefix + remaining.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // With a sum of 40 and 10 passed in, 30 remain and the share is 0.75, or 442.5 of the
        // default 590 width. The cast avoids integer division, which would give 0 for that share.
        progressUI.SetTargetWidth(remaining / (float)stage.sum);
    }

    protected override void OnCreated()
    {
        var events = EventManager.Instance;
        foreach (var (kind, handler) in Handlers())
        {
            events.On(kind, handler);
        }
    }

    protected override void OnDestroyed()
    {
        if (!EventManager.HasInstance)
        {
            return;
        }
        var events = EventManager.Instance;
        foreach (var (kind, handler) in Handlers())
        {
            events.Off(kind, handler);
        }
    }

    /// <summary>
    /// Used for both adding and removing, so the two cannot drift apart. Each call makes new
    /// delegates, but they equal the earlier ones because target and method are the same. A new
    /// event needs only a row here.
    /// </summary>
    private (EVENT_TYPE Kind, EventManager.onEvent Handler)[] Handlers() =>
    [
        (EVENT_TYPE.MONEY_SPAWN, OnSpawnMoney),
        (EVENT_TYPE.UPDATE_ALERT_UI, OnAlert),
        (EVENT_TYPE.ON_START_GAME, OnStartGame),
        (EVENT_TYPE.ON_START_STAGE, OnStartStage),
        (EVENT_TYPE.ON_END_STAGE, OnEndStage),
        (EVENT_TYPE.UPDATE_STAGE_MONEY_UI, OnUpdateMoneyQueue),
        (EVENT_TYPE.HIDE_STAGE_UI, OnHide),
        (EVENT_TYPE.SHOW_STAGE_UI, OnShow),
        (EVENT_TYPE.UPDATE_STAGE_UI, OnUpdateStage),
    ];
}
