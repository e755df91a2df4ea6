using System.Numerics;
using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Ui.Lobby;

namespace Starsplit.Ui.Popups;

/// <summary>
/// The side-weapon panel: the weapon cards to choose from, then strength and power of the
/// weapon shown. Every side-weapon change (a choice or an upgrade) shows that weapon.
/// </summary>
public sealed class PopupSideWeapon : Popup
{
    public static readonly Vector2 PanelPosition = new(0, 450);

    public RectTransform rect = null!;
    public UpgradeUIElement el_strength = null!;
    public UpgradeUIElement el_power = null!;

    /// <summary>Optional: the name of the weapon the rows are for.</summary>
    public Label? weaponName;

    /// <summary>The side weapon the rows are for.</summary>
    public int Shown { get; private set; }

    public void SetElement(int sideWeaponIndex)
    {
        Shown = sideWeaponIndex;
        IReadOnlyList<UpgradeOffer> offers = UpgradeOffers.SideWeapon(sideWeaponIndex);
        bool rows = offers.Count == 2;
        el_strength.SceneObject.SetActive(rows);
        el_power.SceneObject.SetActive(rows);
        if (rows)
        {
            el_strength.Init(offers[0]);
            el_power.Init(offers[1]);
        }
        if (weaponName is not null && sideWeaponIndex >= 0 && sideWeaponIndex < SideWeaponCatalog.Names.Length)
        {
            weaponName.Text = SideWeaponCatalog.Names[sideWeaponIndex];
        }
    }

    public void OnChangeSideWeapon(EVENT_TYPE eventType, Component sender, object? param)
    {
        SoundSFX.Play(SoundName.lobby_select_button_sfx);
        if (param is int index)
        {
            SetElement(index);
        }
    }

    protected override void OnCreated()
    {
        rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        SetElement(PlayerDataManager.Instance.GetSelected());
        EventManager.Instance.On(EVENT_TYPE.CHANGE_SIDE_WEAPON, OnChangeSideWeapon);
    }

    protected override void OnFirstTick()
    {
        rect.AnchoredPosition = PanelPosition;
        SetElement(PlayerDataManager.Instance.GetSelected());
    }

    protected override void OnDestroyed()
    {
        if (EventManager.HasInstance)
        {
            EventManager.Instance.Off(EVENT_TYPE.CHANGE_SIDE_WEAPON, OnChangeSideWeapon);
        }
    }
}
