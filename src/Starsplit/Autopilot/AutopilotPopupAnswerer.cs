using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Ui.Popups;

namespace Starsplit.Autopilot;

/// <summary>
/// The built-in pilot's answers to the end-of-stage popups, pressed on their buttons as a player
/// would after a moment's look: it takes the plain reward, but watches the advertisement for the
/// ×3 reward and for the revive every third time each is offered, spins the roulette whenever it
/// is offered, declines the rating request and lets a declined revive run out. When an advertisement
/// brings nothing (no fill), it takes the plain way after a short wait.
/// </summary>
public sealed class AutopilotPopupAnswerer : Component
{
    public const int AdvertisementEvery = 3;

    public const float DefaultThinkSeconds = 0.6f;
    private const float NoVideoSeconds = 2.5f;
    private const float GiveUpSeconds = 5f;
    private const string LaterButton = "Window/ButtonLater";
    private const string CloseButton = "Window/ButtonClose";

    private readonly Dictionary<Popup, Plan> plans = new();
    /// <summary>How long a popup stays up before the pilot answers it.</summary>
    public float thinkSeconds = DefaultThinkSeconds;

    private Popup? seen;
    private double seenAt;
    private int rewardOffers;
    private int reviveOffers;

    /// <summary>×3 rewards offered so far.</summary>
    public int RewardOffers => rewardOffers;

    /// <summary>Revives offered so far.</summary>
    public int ReviveOffers => reviveOffers;

    /// <summary>Adds the answerer under <paramref name="parent"/>.</summary>
    public static AutopilotPopupAnswerer Attach(SceneObject parent, float thinkSeconds = DefaultThinkSeconds) =>
        new SceneObject("AutopilotPopupAnswerer", parent).AddComponent<AutopilotPopupAnswerer>(a => a.thinkSeconds = thinkSeconds);

    protected override void FrameTick()
    {
        // An advertisement on screen pauses the engine; the pilot waits for it like a player.
        if (Host.IsPaused || !PopupManager.HasInstance)
        {
            return;
        }
        var top = PopupManager.Instance.CurrentPopup;
        if (top != seen)
        {
            seen = top;
            seenAt = Host.Time.Time;
            foreach (var gone in plans.Keys.Where(p => p.IsDestroyed).ToList())
            {
                plans.Remove(gone);
            }
        }
        if (top is null || top.IsDestroyed || Host.Time.Time - seenAt < thinkSeconds)
        {
            return;
        }
        switch (top)
        {
            case PopupGameClear clear:
                AnswerClear(clear);
                break;
            case PopupGameOver over:
                Press(over.confirmButton.button);
                break;
            case PopupRevive revive:
                AnswerRevive(revive);
                break;
            case PopupRewardSpin spin:
                AnswerSpin(spin);
                break;
            case PopupRating rating:
                Press(rating.SceneObject.Find(LaterButton)?.GetComponent<Button>());
                break;
        }
    }

    private void AnswerClear(PopupGameClear clear)
    {
        if (!Ready(clear.confirmButton.button))
        {
            return;
        }
        var plan = PlanOf(clear);
        // An offered spin pops in a little after the other buttons.
        if (!plan.SpinTried && clear.spinButton.Interactable)
        {
            if (Ready(clear.spinButton))
            {
                plan.SpinTried = true;
                Press(clear.spinButton);
            }
            return;
        }
        plan.WatchAd ??= ++rewardOffers % AdvertisementEvery == 0;
        if (plan.WatchAd == true && clear.rewardButton is { } reward)
        {
            if (double.IsNaN(plan.PressedAt))
            {
                // It pops in just after the other one.
                if (!Ready(reward.button))
                {
                    if (Host.Time.Time - seenAt < GiveUpSeconds)
                    {
                        return;
                    }
                }
                else
                {
                    Press(reward.button);
                    plan.PressedAt = Host.Time.Time;
                    return;
                }
            }
            else if (Host.Time.Time - plan.PressedAt < NoVideoSeconds)
            {
                return;
            }
        }
        Press(clear.confirmButton.button);
    }

    private void AnswerRevive(PopupRevive revive)
    {
        var plan = PlanOf(revive);
        plan.WatchAd ??= ++reviveOffers % AdvertisementEvery == 0;
        if (plan.WatchAd == true && double.IsNaN(plan.PressedAt) && Ready(revive.watchAdButton))
        {
            Press(revive.watchAdButton);
            plan.PressedAt = Host.Time.Time;
        }
    }

    private void AnswerSpin(PopupRewardSpin spin)
    {
        var plan = PlanOf(spin);
        if (spin.spin)
        {
            return;
        }
        if (double.IsNaN(plan.PressedAt))
        {
            if (spin.spinButton is { } button && Ready(button))
            {
                Press(button);
                plan.PressedAt = Host.Time.Time;
            }
            return;
        }
        if (Host.Time.Time - plan.PressedAt >= NoVideoSeconds)
        {
            Press(spin.SceneObject.Find(CloseButton)?.GetComponent<Button>());
        }
    }

    private Plan PlanOf(Popup popup)
    {
        if (!plans.TryGetValue(popup, out var plan))
        {
            plan = new Plan();
            plans[popup] = plan;
        }
        return plan;
    }

    // Shown in full and live: a player cannot press a button that is still popping in.
    private static bool Ready(Button? button) =>
        button is { IsLive: true } && button.IsInteractable() && button.Transform.LocalScale.X >= 0.99f;

    // Through the input, as a player's press: it lands at the start of the next frame.
    private void Press(Button? button)
    {
        if (button is not null && Ready(button))
        {
            PilotActions.Press(this, button);
        }
    }

    /// <summary>What the pilot decided and did for one popup.</summary>
    private sealed class Plan
    {
        public bool? WatchAd;
        public bool SpinTried;
        public double PressedAt = double.NaN;
    }
}
