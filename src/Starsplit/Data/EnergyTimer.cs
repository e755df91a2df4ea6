using System.Collections;
using System.Globalization;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Routines;
using Starsplit.Engine.UI;

namespace Starsplit.Data;

/// <summary>
/// Token recharge: below the cap one token every <see cref="chargeDelay"/> seconds, with the
/// time away credited on the first token update; the countdown to the next token shows as
/// "MM:SS" and hides while tokens are full. A last-charge time later than now (the clock was
/// set back) credits nothing: the countdown restarts from a full period, measured from now.
/// </summary>
public sealed class EnergyTimer : Component
{
    /// <summary>Seconds per token.</summary>
    public static readonly int chargeDelay = 300;

    public bool firstStart;
    public RoutineHandle? chargeRoutine;
    public Timer timer = new(chargeDelay);
    public Label lefted = null!;
    public DateTime first;

    /// <summary>Decorations of the label (its icon, its backing) that show and hide with it.</summary>
    public List<Graphic> companions = new();

    private static PlayerDataManager Progress => PlayerDataManager.Instance;

    private static int Cap => CommonValue.energy_max;

    /// <summary>Adds tokens below the cap and announces them; at or above the cap nothing.</summary>
    public void OnCharge(int amount)
    {
        if (Progress.GetToken() >= Cap)
        {
            return;
        }
        Progress.AddCurrency(CURRENCY_TYPE.TOKEN, amount);
        EventManager.Instance.DispatchEvent(EVENT_TYPE.UPDATE_TOKEN, this);
    }

    public void OnUpdateToken(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (firstStart)
        {
            firstStart = false;
            CatchUp();
        }
        int tokens = Progress.GetToken();
        if (tokens < Cap && chargeRoutine is not { IsRunning: true })
        {
            SetLabelVisible(true);
            chargeRoutine = StartRoutine(Charge());
        }
        if (tokens >= Cap)
        {
            Progress.SaveLastCharged();
            timer.Init(1);
        }
    }

    /// <summary>"MM:SS" of a number of seconds: 300 is 05:00, 59 is 00:59.</summary>
    public static string GetMMSS(int sec) => intToSS(sec / 60) + ":" + intToSS(sec % 60);

    public static string intToSS(int value) =>
        value > 9 ? value.ToString(CultureInfo.InvariantCulture) : "0" + value.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreated()
    {
        firstStart = true;
        SetLabelVisible(false);
    }

    protected override void OnFirstTick()
    {
        timer = new Timer(chargeDelay);
        timer.Init(1);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.UPDATE_TOKEN, OnUpdateToken, SubscriptionLifetime.UntilDestroyed);
    }

    private void CatchUp()
    {
        first = Host.Platform.Clock.Now;
        DateTime last = PlayerDataManager.TryParseDateTimeText(Progress.GetLastTime(), out DateTime parsed) ? parsed : DateTime.MinValue;
        long elapsed = (long)Math.Floor((first - last).TotalSeconds);
        if (elapsed < 0)
        {
            Progress.SaveLastCharged();
            timer.Init(1);
            return;
        }
        long periods = elapsed / chargeDelay;
        int tokens = Progress.GetToken();
        int amount = tokens > Cap ? 0 : (int)Math.Min(periods, Cap - tokens);
        OnCharge(amount);
        timer.Init(1f - (float)(elapsed - chargeDelay * periods) / chargeDelay);
    }

    private IEnumerator Charge()
    {
        while (true)
        {
            if (Progress.GetToken() >= Cap)
            {
                SetLabelVisible(false);
                chargeRoutine = null;
                yield break;
            }
            if (timer.UpdateFix(EngineTime.FixedDeltaTime))
            {
                Progress.SaveLastCharged();
                OnCharge(1);
            }
            lefted.Text = GetMMSS(chargeDelay - (int)timer.GetTimeLapsed());
            yield return Wait.PhysicsTick;
        }
    }

    private void SetLabelVisible(bool visible)
    {
        lefted.Color = visible ? Color.White : CommonValue.transparent;
        foreach (Graphic g in companions)
        {
            g.Alpha = visible ? 1f : 0f;
        }
    }
}
