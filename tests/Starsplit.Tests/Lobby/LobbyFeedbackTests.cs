/*
 * Checks what is drawn on top and what closes after a real pointer tap in the lobby with the
 * battle HUD. Lobby builds the scene, a test opens a panel or popup, and Tap or Drag feeds pointer
 * states frame by frame through the host's input. Drawn then takes the frame's draw commands,
 * where a higher index counts as drawn later and so on top. LastText turns a caption into such an
 * index, which makes the layering checks plain comparisons of numbers.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle.Hud;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Scenes;
using Starsplit.Tests.Battle;
using Starsplit.Ui.Lobby;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Lobby;

/// <summary>What the player sees after a tap in the lobby: alerts over the popups they come with, a panel that a tap beside it closes.</summary>
public sealed class LobbyFeedbackTests
{

    /// <summary>
    /// The caller owns the returned fixture and must dispose it: Dispose is also where faults
    /// caught by the engine fail the test. The scene has already run for half a second when this
    /// returns.
    /// </summary>
    private static (LobbyFixture Lobby, GameUI Game) Lobby(Action<GamePlayData>? player = null)
    {
        var lobby = new LobbyFixture(BattleFixture.RealTables(), player);
        LobbyBattle.BuildWithHud(lobby);
        return (lobby, lobby.Host.Scenes.FindComponent<GameUI>()!);
    }

    [Fact]
    public void A_refused_purchase_shows_its_alert_over_the_exchange_it_opens()
    {
        // With neither coins nor jewels the purchase cannot be paid for, so the tap has to end in
        // the alert and the exchange popup.
        var (lobby, game) = Lobby(p => { p.money = 0; p.jewel = 0; });
        using var _ = lobby;
        game.weaponUIToggle.IsOn = true;
        lobby.Run(0.5f);
        var panel = Assert.IsType<PopupWeapon>(game.current);

        Tap(lobby, panel.el_fire_rate.buyButton.SceneObject.GetComponent<RectTransform>()!);
        lobby.Run(0.4f);

        Assert.IsType<PopupChargeCurrency>(lobby.Popups.CurrentPopup);
        var drawn = Drawn(lobby);
        int alert = LastText(drawn, BuyButton.NotEnoughAlert);
        Assert.True(alert > LastText(drawn, "EXCHANGE"), "the alert is drawn under the exchange popup");
        Assert.True(alert > LastText(drawn, "Trade jewels for coins"));
    }

    [Fact]
    public void A_tap_on_a_locked_side_weapon_shows_its_alert_over_the_panel_and_keeps_the_selection()
    {
        var (lobby, game) = Lobby();
        using var _ = lobby;
        game.sideWeaponUIToggle.IsOn = true;
        lobby.Run(0.5f);
        var panel = Assert.IsType<PopupSideWeapon>(game.current);
        var locked = panel.SceneObject.GetComponentsInChildren<SideWeaponFigure>().Single(f => f.index == 2);

        // Weapon 1 is the selected one, so a tap on figure 2 that wrongly went through would show
        // as a changed GetSelected below.
        Tap(lobby, locked.SceneObject.GetComponent<RectTransform>()!);
        lobby.Run(0.3f);

        var drawn = Drawn(lobby);
        int alert = LastText(drawn, SideWeaponFigure.UnlockAlert + "20");
        Assert.True(alert > LastText(drawn, "SIDE WEAPON"), "the alert is drawn under the panel");
        Assert.Equal(1, lobby.Progress.GetSelected());
        Assert.Same(panel, game.current);
    }

    [Fact]
    public void The_coins_of_an_exchange_fly_over_the_dimmed_popup()
    {
        var (lobby, _) = Lobby(p => p.jewel = 2);
        using var __ = lobby;
        var exchange = PopupChargeCurrency.OpenFor(CURRENCY_TYPE.MONEY)!;
        lobby.Run(0.4f);
        exchange.OnEventSetInput(1);

        exchange.OnEventExchange();
        lobby.Run(0.5f);

        var drawn = Drawn(lobby);
        int coin = lobby.Host.Rendering.Sprites.Get(HudArt.Coin).Id;
        int lastPopup = LastText(drawn, "EXCHANGE");
        // Coin sprites also count only by position: those drawn before the popup's last EXCHANGE
        // caption are left out, so a coin icon beneath the popup cannot satisfy the check.
        var flying = Enumerable.Range(0, drawn.Length).Where(i => drawn[i].Kind == DrawKind.Sprite && drawn[i].SpriteId == coin && i > lastPopup).ToList();
        Assert.True(flying.Count >= 3, $"{flying.Count} coins over the popup");
        Assert.True(BattleHudBuilder.OverlaySortOrder > PopupLayer.SortOrder);
    }

    /// <summary>
    /// Selects the pointer gesture of a theory row, and whether a panel is opened before it.
    /// </summary>
    public enum Gesture
    {
        TapBeside,
        TapBesideWithoutPanel,
        TapOnPanel,
        DragBeside,
    }

    // A tap beside the panel closes it; only a drag starts the stage (and closes it too).
    [Theory]
    [InlineData(Gesture.TapBeside, false, false)]
    [InlineData(Gesture.TapBesideWithoutPanel, false, false)]
    [InlineData(Gesture.TapOnPanel, true, false)]
    [InlineData(Gesture.DragBeside, false, true)]
    public void A_tap_beside_an_open_panel_closes_it_without_starting_the_stage(Gesture gesture, bool stillOpen, bool started)
    {
        var (lobby, game) = Lobby(p => p.token = 50);
        using var _ = lobby;
        if (gesture != Gesture.TapBesideWithoutPanel)
        {
            game.weaponUIToggle.IsOn = true;
            lobby.Run(0.5f);
        }
        // Stays null for TapBesideWithoutPanel; only the TapOnPanel case below dereferences it.
        var panel = game.current;
        // Level with the ship, well below the panel and above the toggles.
        var beside = lobby.Host.Scenes.FindComponent<Starsplit.Battle.Ship.SwipeArea>()!.SceneObject.GetComponent<RectTransform>()!.ScreenCenter
            + new Vector2(0, -120);

        switch (gesture)
        {
            case Gesture.TapOnPanel:
                Tap(lobby, ((PopupWeapon)panel!).el_fire_rate.head.RectTransform.ScreenCenter);
                break;
            case Gesture.DragBeside:
                Drag(lobby, beside);
                break;
            default:
                Tap(lobby, beside);
                break;
        }
        lobby.Run(0.2f);

        Assert.Equal(stillOpen, game.current is not null);
        Assert.Equal(stillOpen, game.weaponUIToggle.IsOn);
        Assert.Equal(stillOpen, lobby.Popups.listOpenedPopupObject.Count == 1);
        // Starting a stage costs 5 tokens, so 50 becomes 45 after the drag. An unchanged 50 proves
        // that a tap started nothing.
        Assert.Equal(started ? 45 : 50, lobby.Progress.GetToken());
    }

    private static DrawCommand[] Drawn(LobbyFixture lobby) => lobby.Host.Rendering.Build().AsSpan().ToArray();

    /// <summary>
    /// Matches the whole text exactly and returns its last, topmost occurrence. A caption that is
    /// not drawn fails here, since an index of -1 would otherwise let a "drawn above it" comparison
    /// pass.
    /// </summary>
    private static int LastText(DrawCommand[] drawn, string text)
    {
        int at = Array.FindLastIndex(drawn, c => c.Kind == DrawKind.Text && c.Text == text);
        Assert.True(at >= 0, $"'{text}' is not drawn");
        return at;
    }

    private static void Tap(LobbyFixture lobby, RectTransform rect) => Tap(lobby, rect.ScreenCenter);

    private static void Tap(LobbyFixture lobby, Vector2 at)
    {
        // Press and release each get their own frame; set within one frame, the release would
        // overwrite the press before a step could read it.
        lobby.Host.Input.SetPointer(at, true);
        lobby.Step();
        lobby.Host.Input.SetPointer(at, false);
        lobby.Step();
    }

    /// <summary>
    /// Presses at offsets 0, 12, 24 and 36 along Y, one frame each, then releases at 48 in a fifth
    /// frame. The growing distance is what sets this apart from Tap, which releases where it
    /// pressed.
    /// </summary>
    private static void Drag(LobbyFixture lobby, Vector2 from)
    {
        for (int i = 0; i < 4; i++)
        {
            lobby.Host.Input.SetPointer(from + new Vector2(0, 12 * i), true);
            lobby.Step();
        }
        lobby.Host.Input.SetPointer(from + new Vector2(0, 48), false);
        lobby.Step();
    }
}
