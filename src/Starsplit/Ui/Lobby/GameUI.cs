using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Ui.Popups;

namespace Starsplit.Ui.Lobby;

/// <summary>
/// The two lobby toggles that open the main-gun and the side-weapon upgrade panels (no blocker,
/// no actions). Switching either closes the panel opened before; a stage start closes it too.
/// A panel closed from elsewhere (the side menu closes every popup) switches its toggle off.
/// A tap on the playfield beside an open panel closes it.
/// </summary>
public sealed class GameUI : Component
{
    public Toggle weaponUIToggle = null!;
    public Toggle sideWeaponUIToggle = null!;

    /// <summary>The panel this opened, while it is open.</summary>
    public Popup? current;

    public void OnWeaponUIButtonEvent(bool val) => OnToggle(val, PopupType.PopupWeapon);

    public void OnSideWeaponUIButtonEvent(bool val) => OnToggle(val, PopupType.PopupSideWeapon);

    /// <summary>A tap outside every panel: the open one closes, with the toggle's sound.</summary>
    public void OnOutsideTap()
    {
        if (current is null || !IsOpen(current))
        {
            return;
        }
        SoundSFX.Play(SoundName.lobby_menu_button_sfx);
        CloseCurrent();
        SwitchTogglesOff();
    }

    public void OnStartStage(EVENT_TYPE eventType, Component sender, object? param)
    {
        CloseCurrent();
        SwitchTogglesOff();
    }

    protected override void OnCreated()
    {
        weaponUIToggle.ValueChanged += OnWeaponUIButtonEvent;
        sideWeaponUIToggle.ValueChanged += OnSideWeaponUIButtonEvent;
        EventManager.Instance.On(EVENT_TYPE.ON_START_STAGE, OnStartStage);
    }

    protected override void FrameTick()
    {
        if (current is not null && !IsOpen(current))
        {
            current = null;
            SwitchTogglesOff();
        }
    }

    protected override void OnDestroyed()
    {
        weaponUIToggle.ValueChanged -= OnWeaponUIButtonEvent;
        sideWeaponUIToggle.ValueChanged -= OnSideWeaponUIButtonEvent;
        if (EventManager.HasInstance)
        {
            EventManager.Instance.Off(EVENT_TYPE.ON_START_STAGE, OnStartStage);
        }
    }

    private void OnToggle(bool on, PopupType panel)
    {
        SoundSFX.Play(SoundName.lobby_menu_button_sfx);
        CloseCurrent();
        if (on)
        {
            current = PopupManager.Instance.Open(panel, enableBlocking: false);
        }
    }

    // A panel under another popup closes too; the popups above it stay.
    private void CloseCurrent()
    {
        if (current is not null && IsOpen(current))
        {
            if (PopupManager.Instance.CurrentPopup == current)
            {
                current.OnEventClose();
            }
            else
            {
                PopupManager.Instance.Close(current);
            }
        }
        current = null;
    }

    private void SwitchTogglesOff()
    {
        weaponUIToggle.SetIsOnWithoutNotify(false);
        sideWeaponUIToggle.SetIsOnWithoutNotify(false);
    }

    private static bool IsOpen(Popup popup) =>
        !popup.IsDestroyed && !popup.SceneObject.IsDestroyed && popup.SceneObject.ActiveSelf
        && PopupManager.Instance.listOpenedPopupObject.Contains(popup);
}
