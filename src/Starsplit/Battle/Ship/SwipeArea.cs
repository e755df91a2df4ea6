using System.Numerics;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Battle.Ship;

/// <summary>
/// The full-screen touch surface of the battle. The first drag of a game pays the entry fee and
/// starts the fight; later drag movements are reported as swipes; lifting the finger during the
/// fight is slow motion, touching again ends it. Put it on a raycast-target graphic that covers
/// the screen below every button.
/// </summary>
public sealed class SwipeArea : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Tokens one game costs.</summary>
    public const int EntryFee = 5;

    /// <summary>Movement, in view pixels, a drag must pass before it is reported.</summary>
    public static float DRAG_THRESHOLD = 0f;

    public bool flagFirst;
    public bool interaction;
    public Vector2 lastTouched;

    /// <summary>
    /// Opens the token shop when a first drag finds fewer tokens than the fee; until the shop
    /// exists, nothing opens and the fight stays unstarted.
    /// </summary>
    public Action? openTokenShop;

    protected override void OnCreated()
    {
        EventManager.Instance.On(EVENT_TYPE.ON_START_GAME, OnStartGame);
        EventManager.Instance.On(EVENT_TYPE.ON_END_STAGE, OnEndStage);
    }

    protected override void OnDestroyed()
    {
        if (!EventManager.HasInstance)
        {
            return;
        }
        EventManager.Instance.Off(EVENT_TYPE.ON_START_GAME, OnStartGame);
        EventManager.Instance.Off(EVENT_TYPE.ON_END_STAGE, OnEndStage);
    }

    public void OnStartGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        flagFirst = false;
        interaction = true;
    }

    public void OnEndStage(EVENT_TYPE eventType, Component sender, object? param)
    {
        interaction = false;
        TimeScaler.Resume();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!interaction)
        {
            return;
        }
        if (flagFirst)
        {
            TimeScaler.Off();
        }
        else if (PlayerDataManager.Instance.GetToken() < EntryFee)
        {
            openTokenShop?.Invoke();
        }
        else
        {
            StartFight();
        }
        lastTouched = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!interaction)
        {
            return;
        }
        Vector2 d = eventData.Position - lastTouched;
        if (d.Length() > DRAG_THRESHOLD)
        {
            EventManager.Instance.DispatchEvent(EVENT_TYPE.ON_SWIPE_INPUT, this, d);
            lastTouched = eventData.Position;
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (interaction && flagFirst)
        {
            TimeScaler.On();
        }
    }

    private void StartFight()
    {
        PlayerDataManager progress = PlayerDataManager.Instance;
        progress.SpendCurrency(CURRENCY_TYPE.TOKEN, EntryFee);
        EventManager.Instance.DispatchEvent(EVENT_TYPE.UPDATE_TOKEN, this);
        flagFirst = true;
        EventManager.Instance.DispatchEvent(EVENT_TYPE.ON_START_STAGE, this);
        TimeScaler.Resume();
    }
}
