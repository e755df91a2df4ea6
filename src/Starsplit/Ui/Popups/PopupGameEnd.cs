using System.Numerics;
using Starsplit.Battle;
using Starsplit.Battle.Hud;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Tweening;
using Starsplit.Engine.UI;

namespace Starsplit.Ui.Popups;

/// <summary>
/// Base of the two result popups: counts the finished stage, shows its buttons after a pause
/// and settles the result, which ends this game and starts the next one.
/// </summary>
public class PopupGameEnd : Popup
{
    public const string ConfirmCaption = "GET";
    public const string RewardCaption = "WATCH AD";

    private const float ButtonDelay = 2f;
    private const float ButtonPop = 0.1f;
    private static readonly Vector3 Hidden = new(0f, 0f, 1f);

    /// <summary>The stage's earnings plus its reward coins.</summary>
    public int total;
    public CurrencyButton confirmButton = null!;
    public CurrencyButton? rewardButton;

    /// <summary>Cleared or lost: the payload of the end of the game.</summary>
    public bool clear;

    /// <summary>The result was taken: every further answer is ignored.</summary>
    public bool settled;

    protected static PlayerDataManager Progress => PlayerDataManager.Instance;

    public override Button? MainButton => confirmButton?.button;

    public virtual void SetButtonConfirm()
    {
    }

    public virtual void SetButtonReward()
    {
    }

    /// <summary>The take-it answer: the confirm button's amount flies to the bar and is granted.</summary>
    public virtual void OnEventConfirm()
    {
        if (settled)
        {
            return;
        }
        settled = true;
        Dispatch(EVENT_TYPE.SPAWN_CURRENCY_PROP, new CurrencySpawnCall(CURRENCY_TYPE.MONEY, confirmButton.Transform.Position, confirmButton.GetVal(), 0));
        EndGame();
        Progress.AddMoney(confirmButton.GetVal());
        CloseSelf();
    }

    public virtual void OnEventReward() => OnReward();

    public virtual void OnReward()
    {
        CloseSelf();
        eventClose?.Invoke();
    }

    /// <summary>The close action of a result popup: a dismissal grants nothing.</summary>
    public void OnCloseEvent()
    {
    }

    public int GetTotalRewardCoin() => total;

    protected override void OnFirstTick()
    {
        total = World.earned + (World.currentStage?.rewardCoin ?? 0);
        Progress.AddPlayCount();
        var sequence = Host.Tweens.Sequence().AppendInterval(ButtonDelay);
        Reveal(sequence, confirmButton);
        if (rewardButton is not null)
        {
            sequence.AppendInterval(ButtonPop);
            Reveal(sequence, rewardButton);
        }
        sequence.SetTarget(this);
        eventClose = OnCloseEvent;
    }

    /// <summary>Sends the end of this game, then the start of the next.</summary>
    protected void EndGame()
    {
        Dispatch(EVENT_TYPE.ON_END_GAME, clear);
        Dispatch(EVENT_TYPE.ON_START_GAME);
    }

    /// <summary>Closes this popup, and first any opened over it (the manager always closes the top one).</summary>
    protected void CloseSelf()
    {
        var manager = PopupManager.Instance;
        while (manager.listOpenedPopupObject.Contains(this) && manager.CurrentPopup is { } top && top != this)
        {
            manager.Close();
        }
        if (manager.CurrentPopup == this)
        {
            manager.Close();
        }
    }

    protected bool IsOpen => !IsDestroyed && !SceneObject.IsDestroyed && PopupManager.Instance.listOpenedPopupObject.Contains(this);

    protected void Dispatch(EVENT_TYPE kind, object? param = null) => EventManager.Instance.DispatchEvent(kind, this, param);

    private static void Reveal(Sequence sequence, CurrencyButton button)
    {
        button.Transform.LocalScale = Hidden;
        button.button.Interactable = false;
        sequence.AppendCallback(() => button.button.Interactable = true)
            .Append(button.Transform.ScaleTo(Vector3.One, ButtonPop));
    }
}
