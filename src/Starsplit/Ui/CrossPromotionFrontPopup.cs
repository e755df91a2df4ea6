using System.Collections;
using QoXPM;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Routines;
using Starsplit.Platform;
using Starsplit.Ui.Popups;

namespace Starsplit.Ui;

/// <summary>
/// Opens the promotion popup once per start: when the lobby first appears (the first game's
/// pre-stage state), the promotion has a front picture and the age gate has been passed.
/// Under autoplay the popup closes again by itself.
/// </summary>
public sealed class CrossPromotionFrontPopup : Component, IQoCrossPromotionObserver
{
    public const float AutoCloseSeconds = 1.5f;

    private bool served;
    private bool lobbyShown;
    private bool done;

    /// <summary>Under autoplay, how the pilot closes the popup without a touch (set by the scene); null: a player closes it.</summary>
    public Action<Component, PopupType>? pilotClose;

    /// <summary>The popup opened, while it is open.</summary>
    public PopupCrossPromotion? Opened { get; private set; }

    public void SetImage()
    {
        served = true;
        TryOpen();
    }

    protected override void OnCreated() => EventManager.Instance.On(EVENT_TYPE.ON_START_GAME, OnStartGame);

    protected override void OnFirstTick() => QoCrossPromotion.Instance.AddObserver(this);

    protected override void FrameTick() => TryOpen();

    protected override void OnDestroyed()
    {
        if (EventManager.HasInstance)
        {
            EventManager.Instance.Off(EVENT_TYPE.ON_START_GAME, OnStartGame);
        }
        if (QoCrossPromotion.HasInstance)
        {
            QoCrossPromotion.Instance.RemoveObserver(this);
        }
    }

    private void OnStartGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        lobbyShown = true;
        TryOpen();
    }

    private void TryOpen()
    {
        if (done || !served || !lobbyShown || AgeGateBlock.IsBlocking)
        {
            return;
        }
        done = true;
        if (QoCrossPromotion.Instance.GetTexture(QoXPMSource.Popup) is null)
        {
            return;
        }
        Opened = PopupManager.Instance.Open(PopupType.PopupCrossPromotion, enableBackCloseButton: true,
            actionCloseEvent: () => Opened = null) as PopupCrossPromotion;
        if (pilotClose is not null && Opened is not null)
        {
            StartRoutine(CloseSoon(Opened));
        }
    }

    private IEnumerator CloseSoon(PopupCrossPromotion popup)
    {
        yield return Wait.Seconds(AutoCloseSeconds);
        if (!popup.IsDestroyed && PopupManager.Instance.CurrentPopup == popup)
        {
            pilotClose?.Invoke(this, PopupType.PopupCrossPromotion);
        }
    }
}
