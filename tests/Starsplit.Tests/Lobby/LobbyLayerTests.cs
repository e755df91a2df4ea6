/*
 * Exercises the lobby's menu, weapon toggles, control fading and level button on a lobby layer
 * built without a battle scene. Build creates the layer with the autopilot off and steps one
 * frame, after which a test plays the part of the game by dispatching ON_START_GAME or
 * ON_START_STAGE itself. Most input goes straight to handlers or toggle values, while Tap sends a
 * pointer press through the host. Results are read from the components, the popup manager's open
 * list and the fixture's records of sounds and events.
 */
using System.Numerics;
using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Scenes;
using Starsplit.Ui.Lobby;
using Starsplit.Ui.Popups;
using Starsplit.Util;

namespace Starsplit.Tests.Lobby;

public sealed class LobbyLayerTests
{
    [Fact]
    public void The_menu_slides_out_and_back_and_closes_when_a_stage_starts()
    {
        using var lobby = new LobbyFixture();
        var menu = Build(lobby).SceneObject.GetComponentInChildren<MenuUI>()!;
        // Taken before the first press, so the slide is checked as a shift of 132 from wherever
        // the layout puts the menu.
        float closed = menu.root.AnchoredPosition.X;

        menu.OnMenuButtonEvent();
        lobby.Run(1.1f);
        // Despite its name, hided is true while the menu stands at the shifted position and false
        // at its starting one.
        Assert.True(menu.hided);
        Assert.Equal(closed + 132f, menu.root.AnchoredPosition.X, 3);

        lobby.Dispatch(EVENT_TYPE.ON_START_STAGE);
        lobby.Run(1.1f);
        Assert.False(menu.hided);
        Assert.Equal(closed, menu.root.AnchoredPosition.X, 3);
        Assert.False(menu.touchBlock.ActiveSelf);
        // One sound for two movements: the button press plays it, the close caused by the stage
        // start adds none.
        Assert.Equal([SoundName.lobby_menu_button_sfx], lobby.Sounds);
    }

    [Fact]
    public void The_settings_button_closes_every_other_popup_first_and_toggles_the_menu()
    {
        using var lobby = new LobbyFixture();
        var layer = Build(lobby);
        var menu = layer.SceneObject.GetComponentInChildren<MenuUI>()!;
        var game = layer.SceneObject.GetComponentInChildren<GameUI>()!;
        // Sets up everything the settings button must clear: a weapon panel, an exchange popup
        // above it and a menu that is slid out.
        lobby.Dispatch(EVENT_TYPE.ON_START_GAME);
        game.weaponUIToggle.IsOn = true;
        PopupChargeCurrency.OpenFor(CURRENCY_TYPE.MONEY);
        menu.OnMenuButtonEvent();
        lobby.Step();

        menu.OnSettingButtonEvent();
        lobby.Step();

        var open = Assert.Single(lobby.Popups.listOpenedPopupObject);
        Assert.IsType<PopupSetting>(open);
        Assert.True(lobby.Popups.ObjBackBlocking.ActiveSelf);
        Assert.False(menu.hided);
        Assert.False(game.weaponUIToggle.IsOn);
        Assert.Null(game.current);

        // The settings press took hided from true to false. This press takes it back to true,
        // which shows that these buttons flip the menu and do not merely close it.
        menu.OnCollectionButtonEvent();
        Assert.IsType<PopupCollection>(Assert.Single(lobby.Popups.listOpenedPopupObject));
        Assert.True(menu.hided);
    }

    [Fact]
    public void The_toggles_open_one_panel_at_a_time_without_the_blocker_and_a_stage_start_closes_it()
    {
        using var lobby = new LobbyFixture(player: p => p.money = 500);
        var game = Build(lobby).SceneObject.GetComponentInChildren<GameUI>()!;
        lobby.Dispatch(EVENT_TYPE.ON_START_GAME);
        lobby.Step();

        game.weaponUIToggle.IsOn = true;
        // No frame is stepped between the toggle and this check, so the panel must open within the
        // setter itself. The swap to the side weapon panel below is immediate in the same way.
        var weapon = Assert.IsType<PopupWeapon>(game.current);
        Assert.False(lobby.Popups.ObjBackBlocking.ActiveSelf);

        game.sideWeaponUIToggle.IsOn = true;
        Assert.True(weapon.SceneObject.IsDestroyed);
        Assert.False(game.weaponUIToggle.IsOn);
        var side = Assert.IsType<PopupSideWeapon>(Assert.Single(lobby.Popups.listOpenedPopupObject));
        Assert.Same(side, game.current);

        lobby.Dispatch(EVENT_TYPE.ON_START_STAGE);
        Assert.False(lobby.Popups.IsOpenPopupNow());
        Assert.False(game.sideWeaponUIToggle.IsOn);
        Assert.All(lobby.Sounds, s => Assert.Equal(SoundName.lobby_menu_button_sfx, s));
    }

    /// <summary>
    /// The exchange popup lies on top of the panel here, so closing whatever is topmost would
    /// remove the wrong one. Both ways of closing, the toggle and the stage start, must pick out
    /// the panel itself.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_panel_under_another_popup_closes_with_its_toggle_or_the_stage_start_and_the_popup_above_stays(bool stageStart)
    {
        using var lobby = new LobbyFixture(player: p => p.money = 500);
        var game = Build(lobby).SceneObject.GetComponentInChildren<GameUI>()!;
        lobby.Dispatch(EVENT_TYPE.ON_START_GAME);
        lobby.Step();
        game.weaponUIToggle.IsOn = true;
        var weapon = Assert.IsType<PopupWeapon>(game.current);
        PopupChargeCurrency.OpenFor(CURRENCY_TYPE.MONEY);
        var charge = Assert.IsType<PopupChargeCurrency>(lobby.Popups.CurrentPopup);

        if (stageStart)
        {
            lobby.Dispatch(EVENT_TYPE.ON_START_STAGE);
        }
        else
        {
            game.weaponUIToggle.IsOn = false;
        }
        lobby.Step();

        Assert.True(weapon.SceneObject.IsDestroyed);
        Assert.Same(charge, Assert.Single(lobby.Popups.listOpenedPopupObject));
        Assert.Same(charge, lobby.Popups.CurrentPopup);
        // The exchange popup still needs the blocker. It goes only after the Close call below
        // empties the list.
        Assert.True(lobby.Popups.ObjBackBlocking.ActiveSelf);
        Assert.False(game.weaponUIToggle.IsOn);
        Assert.Null(game.current);
        lobby.Popups.Close();
        Assert.False(lobby.Popups.IsOpenPopupNow());
        Assert.False(lobby.Popups.ObjBackBlocking.ActiveSelf);
    }

    [Fact]
    public void The_controls_show_in_the_lobby_and_go_away_during_the_fight()
    {
        using var lobby = new LobbyFixture();
        var controls = Build(lobby).SceneObject.GetComponentInChildren<LobbyControlsSwitch>()!;
        // The controls stay inert until ON_START_GAME arrives, which Build does not send.
        Assert.False(controls.group.Interactable);

        lobby.Dispatch(EVENT_TYPE.ON_START_GAME);
        lobby.Run(0.5f);
        Assert.Equal(1f, controls.group.Alpha, 3);
        Assert.True(controls.group.Interactable && controls.group.BlocksRaycasts);

        lobby.Dispatch(EVENT_TYPE.ON_START_STAGE);
        lobby.Run(0.5f);
        Assert.Equal(0f, controls.group.Alpha, 3);
        Assert.False(controls.group.Interactable || controls.group.BlocksRaycasts);
    }

    [Fact]
    public void A_tap_on_the_side_weapon_toggle_opens_its_panel()
    {
        using var lobby = new LobbyFixture(player: p => p.sideWeapon = [1, 2]);
        var game = Build(lobby).SceneObject.GetComponentInChildren<GameUI>()!;
        lobby.Dispatch(EVENT_TYPE.ON_START_GAME);
        // Gives the controls time to fade in and accept raycasts; a pointer tap depends on that,
        // unlike setting IsOn directly.
        lobby.Run(0.5f);

        Tap(lobby, game.sideWeaponUIToggle.SceneObject.GetComponent<RectTransform>()!);

        Assert.IsType<PopupSideWeapon>(lobby.Popups.CurrentPopup);
        Assert.True(game.sideWeaponUIToggle.IsOn);
    }

    /// <summary>
    /// A fresh player starts at level 1 with no money or jewels, so with the setting on one press
    /// adds 1 level, 1000 money and 100 jewels. With it off the same call must change nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0, 0)]
    [InlineData(true, 2, 1000, 100)]
    public void The_level_button_works_only_with_the_developer_setting(bool developer, int level, int money, int jewels)
    {
        using var lobby = new LobbyFixture();
        // Has to be set before Build, because the button's presence is checked on the layer that
        // Build produces.
        DeveloperSettings.LevelCheat = developer;
        var layer = Build(lobby);

        Assert.Equal(developer, layer.SceneObject.Find("Controls/MenuRoot/ButtonLevelCheat") is not null);
        // Called on the handler, not through the button, so the refusal is tested even where no
        // button exists.
        layer.SceneObject.GetComponentInChildren<MenuUI>()!.OnLevelCheatButton();

        Assert.Equal((level, money, jewels), (lobby.Progress.GetLevel(), lobby.Progress.GetMoney(), lobby.Progress.GetJewel()));
        // The currencies change without any event of the logged kinds being sent.
        Assert.Empty(lobby.Log.Entries);
    }

    /// <summary>
    /// Builds the layer under a new root and steps one frame so its components are running. Tests
    /// that need the lobby open must dispatch ON_START_GAME afterwards.
    /// </summary>
    private static Canvas Build(LobbyFixture lobby)
    {
        var canvas = LobbyBuilder.Build(new SceneObject("Game"), autoplay: false);
        lobby.Step();
        return canvas;
    }

    private static void Tap(LobbyFixture lobby, RectTransform rect)
    {
        Vector2 at = rect.ScreenCenter;
        lobby.Host.Input.SetPointer(at, true);
        lobby.Step();
        lobby.Host.Input.SetPointer(at, false);
        lobby.Step();
    }
}
