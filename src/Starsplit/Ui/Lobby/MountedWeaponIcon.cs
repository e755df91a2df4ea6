/*
 * Keeps an image in step with the selected side weapon. A change event carries the new index
 * itself, while a game start reads the saved selection; both end in Show, which asks spriteOf for
 * the picture.
 */
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Ui.Lobby;

/// <summary>Shows the picture of the side weapon the ship carries (the side-weapon toggle's face).</summary>
public sealed class MountedWeaponIcon : Component
{
    public Image image = null!;

    /// <summary>The picture of side weapon i.</summary>
    public Func<int, string> spriteOf = _ => "";

    public void OnChangeSideWeapon(EVENT_TYPE eventType, Component sender, object? param)
    {
        // A null or non-integer param is ignored and the picture stays.
        if (param is int index)
        {
            Show(index);
        }
    }

    public void OnStartGame(EVENT_TYPE eventType, Component sender, object? param) => Show(PlayerDataManager.Instance.GetSelected());

    protected override void OnCreated()
    {
        EventManager.Instance.Subscribe(this, EVENT_TYPE.CHANGE_SIDE_WEAPON, OnChangeSideWeapon, SubscriptionLifetime.UntilDestroyed);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_START_GAME, OnStartGame, SubscriptionLifetime.UntilDestroyed);
    }

    private void Show(int index)
    {
        // Only 1 to 5 reach spriteOf; index 0, no weapon, leaves the previous picture.
        if (index >= SideWeaponCatalog.First && index <= SideWeaponCatalog.Last)
        {
            image.Sprite = spriteOf(index);
        }
    }
}
