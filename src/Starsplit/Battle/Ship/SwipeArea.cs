using System.Numerics;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Battle.Ship;

/// <summary>
/// The full-screen touch surface of the battle. The first drag of a game pays the entry fee and
/// starts the fight (short of tokens, it opens the token exchange instead); later drag movements are reported as swipes; lifting the finger during the
/// fight is slow motion, touching again ends it. Put it on a raycast-target graphic that covers
/// the screen below every button.
/// </summary>
public sealed class SwipeArea : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Tokens one game costs.</summary>
    public const int EntryFee = 5;

    /// <summary>Movement, in view pixels, a drag must pass before it is reported.</summary>
    public static readonly float DRAG_THRESHOLD = 0f;

    public bool flagFirst;
    public bool interaction;
    public Vector2 lastTouched;

    /// <summary>What a touch short of the entry fee does (the scene opens the token exchange).</summary>
    public Action shortOfTokens = () => { };

    /// <summary>A pointer drag on the area is under way.</summary>
    public bool Dragging { get; private set; }

    protected override void OnCreated()
    {
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_START_GAME, OnStartGame, SubscriptionLifetime.UntilDestroyed);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_END_STAGE, OnEndStage, SubscriptionLifetime.UntilDestroyed);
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
        Dragging = true;
        Touch();
        lastTouched = eventData.Position;
    }

    /// <summary>What a finger put down does: leaves slow motion in the fight, or pays and starts it.</summary>
    public void Touch()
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
            shortOfTokens();
        }
        else
        {
            StartFight();
        }
    }

    /// <summary>What a lifted finger does: slow motion in the fight.</summary>
    public void Lift()
    {
        if (interaction && flagFirst)
        {
            TimeScaler.On();
        }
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
        Dragging = false;
        Lift();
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
