using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Ui.Lobby;

/// <summary>
/// The card of one side weapon. A tap on an owned weapon mounts it (the event first, then the
/// stored selection); a tap on a locked one only says at which level it unlocks.
/// </summary>
public sealed class SideWeaponFigure : Component, IPointerClickHandler
{
    public const string UnlockAlert = "Unlocked at Level";

    /// <summary>The figure's looks by side-weapon index; entry <see cref="index"/> is shown when the weapon is owned.</summary>
    public SceneObject?[] parts = [];
    public int index;
    public Transform selectMark = null!;

    /// <summary>Shown instead while the weapon is locked.</summary>
    public SceneObject? lockedLook;

    private static PlayerDataManager Progress => PlayerDataManager.Instance;

    public void OnPointerClick(PointerEventData eventData) => OnTap();

    public void OnTap()
    {
        if (!Progress.hasSideWeapon(index))
        {
            EventManager.Instance.DispatchEvent(EVENT_TYPE.SPAWN_ALERT, this, UnlockAlert + SideWeaponCatalog.UnlockLevel(index));
            return;
        }
        EventManager.Instance.DispatchEvent(EVENT_TYPE.CHANGE_SIDE_WEAPON, this, index);
        Progress.SetSelected(index);
    }

    public void OnChangeSideWeapon(EVENT_TYPE eventType, Component sender, object? param) =>
        selectMark.SceneObject.SetActive(param is int i && i == index);

    protected override void OnCreated()
    {
        EventManager.Instance.Subscribe(this, EVENT_TYPE.CHANGE_SIDE_WEAPON, OnChangeSideWeapon, SubscriptionLifetime.UntilDestroyed);
        selectMark.SceneObject.SetActive(Progress.GetSelected() == index);
        bool owned = Progress.hasSideWeapon(index);
        if (owned && index < parts.Length)
        {
            parts[index]?.SetActive(true);
        }
        lockedLook?.SetActive(!owned);
    }
}
