/*
 * Answers three events for the currency bar: a `CurrencySpawnCall` becomes a burst of pooled
 * `CurrencyProp` icons, an alert becomes a pooled `AlertText`, and a game start sends false to the
 * listed switches. The first tick stores the positions of the three displays before it hooks the
 * events, so a burst has its destination ready. Destruction unhooks them.
 */
using System.Numerics;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Widgets;

namespace Starsplit.Battle.Hud;

/// <summary>The currency bar: flies reward bursts to its three displays and pops up alert texts.</summary>
public sealed class CurrencyUI : Component
{
    public List<UISwitch> switchList = new();
    public Transform alertUI = null!;

    /// <summary>Parent of the flying icons; the bar itself when unset.</summary>
    public Transform? flightUI;
    public Transform moneyUI = null!;
    public Transform energyUI = null!;
    public Transform jewelUI = null!;
    /// <summary>
    /// Display positions as read on the first tick; flights aim at these, so a display moved later
    /// is not followed.
    /// </summary>
    public Vector3 moneyUIPos;
    public Vector3 energyUIPos;
    public Vector3 jewelUIPos;

    private bool registered;

    public void OnSpawnMoney(EVENT_TYPE eventType, Component sender, object? param)
    {
        var call = (CurrencySpawnCall)param!;
        var dest = Destination(call.curencyType);
        // The call's constructor limits the amount to 0 to 25; zero spawns nothing.
        for (int order = 0; order < call.amount; order++)
        {
            var icon = Host.Pools.Spawn(CurrencyProp.TemplateName, flightUI?.SceneObject ?? SceneObject);
            icon.Transform.LocalScale = Vector3.Zero;
            // Must be set before `OnSpawn`, which computes the drift target from the icon's
            // current position.
            icon.Transform.Position = call.worldPosition;
            icon.GetComponent<CurrencyProp>()!.OnSpawn(dest, call.curencyType, order);
        }
    }

    public void OnSpawnAlert(EVENT_TYPE eventType, Component sender, object? param)
    {
        var alert = Host.Pools.Spawn(AlertText.TemplateName, alertUI.SceneObject);
        alert.Transform.LocalPosition = Vector3.Zero;
        alert.Transform.LocalScale = Vector3.Zero;
        // A missing parameter gives an empty text instead of an exception.
        alert.GetComponent<AlertText>()!.Init(param?.ToString() ?? "");
    }

    public void OnStartGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        foreach (var widget in switchList)
        {
            widget.OnEvent(false);
        }
    }

    protected override void OnFirstTick()
    {
        moneyUIPos = moneyUI.Position;
        energyUIPos = energyUI.Position;
        jewelUIPos = jewelUI.Position;
        var events = EventManager.Instance;
        events.On(EVENT_TYPE.SPAWN_CURRENCY_PROP, OnSpawnMoney);
        events.On(EVENT_TYPE.SPAWN_ALERT, OnSpawnAlert);
        events.On(EVENT_TYPE.ON_START_GAME, OnStartGame);
        registered = true;
    }

    protected override void OnDestroyed()
    {
        // Set only after the handlers were added, so a bar destroyed before its first tick has
        // nothing to take off.
        if (!registered || !EventManager.HasInstance)
        {
            return;
        }
        var events = EventManager.Instance;
        events.Off(EVENT_TYPE.SPAWN_CURRENCY_PROP, OnSpawnMoney);
        events.Off(EVENT_TYPE.SPAWN_ALERT, OnSpawnAlert);
        events.Off(EVENT_TYPE.ON_START_GAME, OnStartGame);
    }

    /// <summary>
    /// TOKEN goes to the energy display. A currency without a display flies to the world origin.
    /// </summary>
    private Vector3 Destination(CURRENCY_TYPE type) => type switch
    {
        CURRENCY_TYPE.MONEY => moneyUIPos,
        CURRENCY_TYPE.TOKEN => energyUIPos,
        CURRENCY_TYPE.JEWEL => jewelUIPos,
        _ => Vector3.Zero,
    };
}
