/*
 * Drives the key binding panel through a real lobby and checks captions, messages, live bindings
 * and stored text together. Each panel test opens the controls popup from the settings popup,
 * starts a wait with OnEventCell, then feeds raw keys or pad buttons and steps the lobby so the
 * capture sees them. The input host holds the live bindings and Preferences holds one text per
 * action, and both must agree with the cells. One test skips the panel and loads stored texts
 * directly, to check how unreadable ones are handled.
 */
using Starsplit.Data;
using Starsplit.Engine.Input;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Lobby;

public sealed class ControlsPanelTests
{
    /// <summary>
    /// Goes through the settings popup rather than opening the panel directly, so that closing the
    /// panel has a popup to return to. The step after each opening lets the lobby process it before
    /// the next call.
    /// </summary>
    private static PopupControls OpenControls(LobbyFixture lobby)
    {
        var settings = lobby.Open<PopupSetting>(PopupType.PopupSetting);
        lobby.Step();
        settings.OnEventControlsButton();
        lobby.Step();
        return Assert.IsType<PopupControls>(lobby.Popups.CurrentPopup);
    }

    /// <summary>
    /// Single makes the lookup fail if the panel has no cell, or more than one, for that action and
    /// slot.
    /// </summary>
    private static ControlCell Cell(PopupControls panel, InputAction action, int slot) =>
        panel.cells.Single(c => c.action == action && c.slot == slot);

    /// <summary>
    /// Holds the keys for one step and then releases them for another. Without the released step, a
    /// second Press of the same key, as in the Escape test, would look like one long hold.
    /// </summary>
    private static void Press(LobbyFixture lobby, params Key[] keys)
    {
        lobby.Host.Input.HoldRawKeys(keys);
        lobby.Step();
        lobby.Host.Input.HoldRawKeys();
        lobby.Step();
    }

    [Fact]
    public void A_press_on_a_cell_waits_and_the_next_key_binds_it_and_is_stored()
    {
        using var lobby = new LobbyFixture();
        var panel = OpenControls(lobby);
        Assert.Equal("W", Cell(panel, InputAction.SteerUp, 0).caption.Text);

        panel.OnEventCell(Cell(panel, InputAction.SteerUp, 0));
        Assert.Equal("?", Cell(panel, InputAction.SteerUp, 0).caption.Text);
        Assert.Contains("Steer up", panel.message.Text);
        Press(lobby, Key.I);

        Assert.Null(panel.waiting);
        Assert.Equal("I", Cell(panel, InputAction.SteerUp, 0).caption.Text);
        // The stored text lists the two key slots, separated by a comma, then the pad button after
        // the bar. Only slot 0 changed here, so Up and DPadUp must survive the rewrite.
        Assert.Equal("I,Up|DPadUp", lobby.Platform.Preferences.GetString(PlayerDataManager.ControlsKey(InputAction.SteerUp)));
        Assert.Same(panel, lobby.Popups.CurrentPopup);

        lobby.Host.Input.HoldRawKeys(Key.I);
        lobby.Step();
        Assert.Equal(InputKeys.Up, lobby.Host.Input.KeysHeld);
        lobby.Host.Input.HoldRawKeys(Key.W);
        lobby.Step();
        Assert.Equal(InputKeys.None, lobby.Host.Input.KeysHeld);
    }

    [Fact]
    public void A_key_held_by_another_action_is_refused_by_name_and_the_wait_goes_on()
    {
        using var lobby = new LobbyFixture();
        var panel = OpenControls(lobby);
        var up = Cell(panel, InputAction.SteerUp, 0);

        panel.OnEventCell(up);
        Press(lobby, Key.S);

        Assert.Equal("S is bound to Steer down", panel.message.Text);
        Assert.Same(up, panel.waiting);
        Assert.Equal(Key.W, lobby.Host.Input.Bindings.GetKey(InputAction.SteerUp, 0));
        Assert.Equal(Key.S, lobby.Host.Input.Bindings.GetKey(InputAction.SteerDown, 0));

        Press(lobby, Key.I);
        Assert.Equal(Key.I, lobby.Host.Input.Bindings.GetKey(InputAction.SteerUp, 0));
    }

    [Fact]
    public void Escape_while_waiting_cancels_the_binding_and_leaves_the_panel_open_then_closes_it()
    {
        using var lobby = new LobbyFixture();
        var panel = OpenControls(lobby);
        panel.OnEventCell(Cell(panel, InputAction.Confirm, 1));

        Press(lobby, Key.Escape);

        Assert.Null(panel.waiting);
        Assert.Equal(PopupControls.CancelledMessage, panel.message.Text);
        Assert.Equal("SPACE", Cell(panel, InputAction.Confirm, 1).caption.Text);
        Assert.Same(panel, lobby.Popups.CurrentPopup);
        // The capture in the input host must end together with the panel's wait, or the next
        // Escape would be taken as a key to bind instead of closing the panel.
        Assert.False(lobby.Host.Input.IsCapturing);

        // With no wait active, the same key now closes the panel. The half second gives the close
        // time to finish before the settings popup is expected back on top.
        Press(lobby, Key.Escape);
        lobby.Run(0.5f);
        Assert.IsType<PopupSetting>(lobby.Popups.CurrentPopup);
    }

    [Fact]
    public void Reset_puts_every_default_back_and_stores_them()
    {
        using var lobby = new LobbyFixture();
        var panel = OpenControls(lobby);
        panel.OnEventCell(Cell(panel, InputAction.SteerLeft, 0));
        Press(lobby, Key.J);
        // Changes a pad button as well as a key, so the reset has both kinds of binding to undo.
        // The pad button binds within the single step in which it is held.
        panel.OnEventCell(Cell(panel, InputAction.Pause, ControlCell.PadSlot));
        lobby.Host.Input.HoldPadButtons(PadButton.Select);
        lobby.Step();
        lobby.Host.Input.HoldPadButtons(PadButton.None);
        Assert.Equal(PadButton.Select, lobby.Host.Input.Bindings.GetPad(InputAction.Pause));

        panel.OnEventReset();

        // A fresh InputBindings supplies the expected texts, so this check follows the defaults if
        // they change.
        var defaults = new InputBindings();
        Assert.All(InputBindings.Actions, a => Assert.Equal(defaults.ToText(a), lobby.Platform.Preferences.GetString(PlayerDataManager.ControlsKey(a))));
        Assert.Equal("A", Cell(panel, InputAction.SteerLeft, 0).caption.Text);
        Assert.Equal(PopupControls.ResetMessage, panel.message.Text);
    }

    [Fact]
    public void A_damaged_stored_binding_falls_back_to_its_default_and_the_others_load()
    {
        using var lobby = new LobbyFixture();
        var prefs = lobby.Platform.Preferences;
        prefs.SetString(PlayerDataManager.ControlsKey(InputAction.SteerUp), "I,Up|DPadUp");
        // Two kinds of damage: a text whose pad part names no button, and a number stored where a
        // text belongs. Each must cost only its own action; the valid Steer up text still loads.
        prefs.SetString(PlayerDataManager.ControlsKey(InputAction.SteerLeft), "J,Left|Banana");
        prefs.SetInt(PlayerDataManager.ControlsKey(InputAction.Pause), 7);

        lobby.Progress.LoadOptionSound();

        var bindings = lobby.Host.Input.Bindings;
        Assert.Equal("I,Up|DPadUp", bindings.ToText(InputAction.SteerUp));
        Assert.Equal("A,Left|DPadLeft", bindings.ToText(InputAction.SteerLeft));
        Assert.Equal("P,None|Start", bindings.ToText(InputAction.Pause));
        // The rejected text is kept under the same key plus a suffix, so falling back to the
        // default does not lose what was stored.
        Assert.Equal("J,Left|Banana", prefs.GetString(PlayerDataManager.ControlsKey(InputAction.SteerLeft) + PlayerDataManager.UnreadableSuffix));
        // The same load call also covers the sound options, which must come through despite the
        // damaged bindings.
        Assert.Equal((100, true), (lobby.Progress.MusicLevel, lobby.Progress.IsOnSoundBGM));
    }

    public static TheoryData<string, string> Orders => new()
    {
        // What happens between the press on Steer up's first cell and the key I; what Steer up holds after.
        { "nothing", "I,Up|DPadUp" },
        { "done", "W,Up|DPadUp" },
        { "reset", "W,Up|DPadUp" },
        { "another cell", "W,I|DPadUp" },
        { "the same cell again", "I,Up|DPadUp" },
        { "the locked cell", "W,Up|DPadUp" },
        { "the pad cell", "W,Up|DPadUp" },
    };

    /// <summary>
    /// At most one cell waits at a time, so each row does one thing between the first click and the
    /// key, then checks where the key went.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_of_presses_binds_only_the_cell_still_waiting(string between, string steerUp)
    {
        using var lobby = new LobbyFixture();
        var panel = OpenControls(lobby);
        panel.OnEventCell(Cell(panel, InputAction.SteerUp, 0));
        switch (between)
        {
            case "done":
                panel.OnEventClose();
                break;
            case "reset":
                panel.OnEventReset();
                break;
            case "another cell":
                panel.OnEventCell(Cell(panel, InputAction.SteerUp, 1));
                break;
            case "the same cell again":
                panel.OnEventCell(Cell(panel, InputAction.SteerUp, 0));
                break;
            case "the locked cell":
                // Back's first cell holds Escape and cannot be rebound. Pressing it drops the
                // earlier wait without starting one of its own, which the final assertion on Back
                // confirms.
                panel.OnEventCell(Cell(panel, InputAction.Back, 0));
                break;
            case "the pad cell":
                panel.OnEventCell(Cell(panel, InputAction.SteerUp, ControlCell.PadSlot));
                break;
        }

        Press(lobby, Key.I);

        Assert.Equal(steerUp, lobby.Host.Input.Bindings.ToText(InputAction.SteerUp));
        Assert.Equal("Escape,None|B", lobby.Host.Input.Bindings.ToText(InputAction.Back));
    }

    [Fact]
    public void The_key_that_binds_confirm_does_not_also_press_the_panels_main_button()
    {
        using var lobby = new LobbyFixture();
        var panel = OpenControls(lobby);
        // Lets the panel run for a while first, so the result does not depend on a popup that has
        // only just opened.
        lobby.Run(0.6f);
        panel.OnEventCell(Cell(panel, InputAction.Confirm, 0));

        // C stays down for three steps instead of being released as in Press. It is Confirm from
        // the moment it binds, so the rest of that same hold must not count as a Confirm press.
        lobby.Host.Input.HoldRawKeys(Key.C);
        lobby.Step(3);

        Assert.Equal(Key.C, lobby.Host.Input.Bindings.GetKey(InputAction.Confirm, 0));
        Assert.Same(panel, lobby.Popups.CurrentPopup);
        Assert.Equal(InputKeys.None, lobby.Host.Input.KeysHeld);
    }
}
