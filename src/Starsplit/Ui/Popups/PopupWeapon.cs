/*
 * Shows the main gun's two upgrade offers, one row each. Creation finds or adds the rectangle,
 * subscribes to main-weapon changes and fills the rows; a later change event refills both from
 * fresh offers, and destruction unsubscribes. The panel is positioned on the first tick.
 */
using System.Numerics;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Ui.Lobby;

namespace Starsplit.Ui.Popups;

/// <summary>The main-gun upgrade panel: fire rate and power, refreshed on every main-gun change.</summary>
public sealed class PopupWeapon : Popup
{
    public static readonly Vector2 PanelPosition = new(0, 400);

    public RectTransform rect = null!;
    public UpgradeUIElement el_fire_rate = null!;
    public UpgradeUIElement el_fire_power = null!;

    public void SetElement()
    {
        IReadOnlyList<UpgradeOffer> offers = UpgradeOffers.MainGun();
        // Offers are matched to rows by position, so index 0 must stay fire rate and index 1
        // power.
        el_fire_rate.Init(offers[0]);
        el_fire_power.Init(offers[1]);
    }

    public void OnChangeMainWeapon(EVENT_TYPE eventType, Component sender, object? param) => SetElement();

    protected override void OnCreated()
    {
        rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        EventManager.Instance.On(EVENT_TYPE.CHANGE_MAIN_WEAPON, OnChangeMainWeapon);
        SetElement();
    }

    protected override void OnFirstTick() => rect.AnchoredPosition = PanelPosition;

    protected override void OnDestroyed()
    {
        // Checked first so that teardown does not reach for an event manager that is already gone.
        if (EventManager.HasInstance)
        {
            EventManager.Instance.Off(EVENT_TYPE.CHANGE_MAIN_WEAPON, OnChangeMainWeapon);
        }
    }
}
