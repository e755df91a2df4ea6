/*
 * Runs the result popup after a cleared stage. The first tick fills the two money buttons, decides
 * whether the roulette button is live and schedules the energy grant, which also prepares the
 * jewel grant in onJewel. The player then answers with the plain button or the advertisement, and
 * both paths check the inherited settled flag, run onJewel and raise the level. The roulette
 * receives the same onJewel but does not settle this popup, so an answer is still due after it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Starsplit.Battle;
using Starsplit.Battle.Hud;
using Starsplit.Core;
using Starsplit.Engine.Routines;
using Starsplit.Engine.Tweening;
using Starsplit.Engine.UI;
using Starsplit.Platform.Ads;

namespace Starsplit.Ui.Popups;

/// <summary>
/// The stage-clear result: the money of the stage for "GET", three times as much for an
/// advertisement, or, after ten finished stages, a roulette spin; it also fills the energy and
/// grants the stage's jewels, and asks for a rating after stage 5.
/// </summary>
public sealed class PopupGameClear : PopupGameEnd
{
    public const int SpinPlayCount = 10;
    public const int RewardMultiplier = 3;
    public const int MaxEnergy = 50;
    public const int RatingStage = 5;
    public const string SpinReady = "SPIN!";

    private const float EnergyDelay = 0.4f;
    private const float GaugeApproach = 0.1f;
    private const float PulseDelay = 2.5f;
    private const float PulseSeconds = 0.05f;
    private const float PulseGap = 1f;
    private const float PulseScale = 1.05f;

    public Slider gaugeBar = null!;
    public Label amount = null!;
    public Button spinButton = null!;

    /// <summary>Grants the stage's jewels; runs once at most, whichever answer comes first.</summary>
    public Action? onJewel;

    public override void SetButtonConfirm() => confirmButton.Init(CURRENCY_TYPE.MONEY, total, ConfirmCaption, OnEventConfirm);

    public override void SetButtonReward() => rewardButton?.Init(CURRENCY_TYPE.MONEY, total * RewardMultiplier, RewardCaption, OnEventReward);

    public override void OnEventConfirm()
    {
        if (settled)
        {
            return;
        }
        onJewel?.Invoke();
        Progress.AddLevel();
        base.OnEventConfirm();
    }

    /// <summary>
    /// Nothing is paid here; the payout waits for the advertisement's callback, OnRewardEarned.
    /// </summary>
    public override void OnReward() => AdManager.Instance.ShowRewardAd(OnRewardEarned);

    /// <summary>The spin button: opens the roulette over this popup.</summary>
    public void OnRewardSpin()
    {
        if (settled)
        {
            return;
        }
        PopupManager.Instance.Open(PopupType.PopupRewardSpin, true, onJewel, null, null, false, false, false, true, false, true);
    }

    protected override void OnFirstTick()
    {
        base.OnFirstTick();
        clear = true;
        SetButtonConfirm();
        SetButtonReward();
        if (Progress.GetPlayCount() == SpinPlayCount)
        {
            StartRoutine(PopOut());
        }
        else
        {
            spinButton.Interactable = false;
        }
        Host.Tweens.Sequence().AppendInterval(EnergyDelay).AppendCallback(GrantEnergyAndJewel).SetTarget(this);
    }

    protected override void PhysicsTick()
    {
        int count = Progress.GetPlayCount();
        // Each physics tick covers a tenth of the remaining distance, so with five plays the gauge
        // goes from 0 to 0.05, then 0.095, towards 0.5. The float cast keeps the division from
        // truncating to zero.
        gaugeBar.Value = gaugeBar.Value + (count / (float)SpinPlayCount - gaugeBar.Value) * GaugeApproach;
        amount.Text = count == SpinPlayCount ? SpinReady : "x" + count.ToString(CultureInfo.InvariantCulture);
        if (count != SpinPlayCount)
        {
            spinButton.Interactable = false;
        }
    }

    /// <summary>
    /// The button stays at zero scale for PulseDelay, and the first pulse makes it appear. A pulse
    /// lasts 0.1 seconds, well inside the one-second gap, so pulses do not overlap; the loop ends
    /// once the play count leaves ten.
    /// </summary>
    public IEnumerator PopOut()
    {
        var button = spinButton.Transform;
        button.LocalScale = Vector3.Zero;
        yield return Wait.Seconds(PulseDelay);
        while (Progress.GetPlayCount() == SpinPlayCount)
        {
            Host.Tweens.Sequence()
                .Append(button.ScaleTo(PulseScale, PulseSeconds))
                .Append(button.ScaleTo(1f, PulseSeconds))
                .SetTarget(button);
            yield return Wait.Seconds(PulseGap);
        }
    }

    private void OnRewardEarned()
    {
        // The callback can arrive after another answer or after the popup has closed, and must
        // then pay nothing.
        if (settled || !IsOpen)
        {
            return;
        }
        settled = true;
        onJewel?.Invoke();
        Progress.AddLevel();
        // Pays the figure the button holds, or computes the same multiple when the popup has no
        // reward button.
        int reward = rewardButton?.GetVal() ?? total * RewardMultiplier;
        Dispatch(EVENT_TYPE.SPAWN_CURRENCY_PROP, new CurrencySpawnCall(CURRENCY_TYPE.MONEY, confirmButton.Transform.Position, reward, 0));
        Progress.AddCurrency(CURRENCY_TYPE.MONEY, reward);
        rewardButton?.Off();
        EndGame();
        CloseSelf();
    }

    private void GrantEnergyAndJewel()
    {
        var stage = World.currentStage;
        int reward = stage?.rewardEnergy ?? 0;
        // Only the part that fits under MaxEnergy is granted: with 48 tokens and a reward of 5,
        // excess is 3 and energy is 2. A balance already above the cap gains zero and is not
        // reduced.
        int excess = Math.Max(0, Progress.GetToken() + reward - MaxEnergy);
        int energy = Math.Max(0, reward - excess);
        Progress.AddCurrency(CURRENCY_TYPE.TOKEN, energy);
        Dispatch(EVENT_TYPE.SPAWN_CURRENCY_PROP, new CurrencySpawnCall(CURRENCY_TYPE.TOKEN, Transform.Position, energy, 0));
        if (stage is { rewardJewel: > 0 } withJewel)
        {
            onJewel = OnceOnly(() =>
            {
                Progress.AddCurrency(CURRENCY_TYPE.JEWEL, withJewel.rewardJewel);
                Dispatch(EVENT_TYPE.SPAWN_CURRENCY_PROP, new CurrencySpawnCall(CURRENCY_TYPE.JEWEL, Transform.Position, withJewel.rewardJewel, 0));
            });
        }
        if (stage?.level == RatingStage)
        {
            PopupManager.Instance.Open(PopupType.PopupRating, false, null, null, null, false, false, false, false, false, true);
        }
    }

    // The roulette runs the grant as its close action, and a dismissed roulette leaves this popup's answers open.
    private static Action OnceOnly(Action grant)
    {
        // The flag belongs to the returned delegate, so the roulette and this popup share it. It
        // is set before the grant runs, so a call made from within the grant does nothing.
        bool done = false;
        return () =>
        {
            if (!done)
            {
                done = true;
                grant();
            }
        };
    }
}
