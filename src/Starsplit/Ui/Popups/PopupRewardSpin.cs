using Starsplit.Battle;
using Starsplit.Battle.Hud;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.UI;
using Starsplit.Platform.Ads;

namespace Starsplit.Ui.Popups;

/// <summary>
/// The reward roulette over the clear popup: an advertisement pays for a spin of 4 to 10 times
/// the stage's money, which ends the game. Dismissed without a spin, the clear popup stays.
/// </summary>
public sealed class PopupRewardSpin : Popup
{
    public SpinBody spinBody = null!;
    public Button? spinButton;
    public int baseAmount;
    public bool spin;

    /// <summary>Stores the base amount; the amount is worked out again when the reel stops.</summary>
    public void Init(int baseAmount) => this.baseAmount = baseAmount;

    /// <summary>The spin button: an advertisement, then the reel.</summary>
    public void OnEventSpin()
    {
        if (spin)
        {
            return;
        }
        AdManager.Instance.ShowRewardAd(StartSpin);
    }

    public void OnSpinCallBack(int amount)
    {
        eventClose?.Invoke();
        Dispatch(EVENT_TYPE.SHOW_STAGE_UI);
        spin = false;
        baseAmount = World.earned + (World.currentStage?.rewardCoin ?? 0);
        int reward = amount * baseAmount;
        Dispatch(EVENT_TYPE.SPAWN_CURRENCY_PROP, new CurrencySpawnCall(CURRENCY_TYPE.MONEY, Transform.Position, reward, 0));
        var progress = PlayerDataManager.Instance;
        progress.AddCurrency(CURRENCY_TYPE.MONEY, reward);
        progress.AddLevel();
        Dispatch(EVENT_TYPE.ON_END_GAME, true);
        Dispatch(EVENT_TYPE.ON_START_GAME);
        PopupManager.Instance.CloseAllPopup(false);
    }

    public override void OnEventClose()
    {
        if (spin)
        {
            return;
        }
        PopupManager.Instance.Close();
        Dispatch(EVENT_TYPE.SHOW_STAGE_UI);
        eventClose?.Invoke();
    }

    protected override void OnFirstTick() => Dispatch(EVENT_TYPE.HIDE_STAGE_UI);

    private void StartSpin()
    {
        if (spin || IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }
        spin = true;
        if (spinButton is not null)
        {
            spinButton.Interactable = false;
        }
        spinBody.OnSpin(OnSpinCallBack);
        PlayerDataManager.Instance.ResetPlayCount();
    }

    private void Dispatch(EVENT_TYPE kind, object? param = null) => EventManager.Instance.DispatchEvent(kind, this, param);
}
