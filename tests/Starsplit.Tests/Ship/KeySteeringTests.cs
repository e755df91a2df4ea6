/*
 * Checks that held keys and the pad stick steer the ship as a dragging finger would, at the same
 * distance per tick and with the same effect on the battle time factor. Each test builds its own
 * ShipFixture, sets the input on its host and steps the loop, since input takes effect only in a
 * step. The other tests cover what a first key press costs, and how popups, the age gate and the
 * cursor fit in.
 */
using System.Numerics;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Input;
using Starsplit.Platform;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Ship;

public sealed class KeySteeringTests
{
    [Theory]
    [InlineData(InputKeys.Right, 1, 0)]
    [InlineData(InputKeys.Left | InputKeys.Up, -1, 1)]
    [InlineData(InputKeys.Down, 0, -1)]
    public void AHeldKeyMovesTheShipAsADragOfTheSamePixels(InputKeys keys, int dx, int dy)
    {
        // The expected distances below hold for this width, at which one pixel of drag is 0.01
        // units.
        using var battle = new ShipFixture(width: 1080);
        battle.Host.Input.HoldKeys(keys);
        battle.Host.Step();
        // The first tick with a key held also starts the fight, so the start position is taken
        // after it and five whole ticks are measured.
        Assert.True(battle.Swipe.flagFirst);
        Vector3 start = battle.Ship.Transform.Position;

        battle.Host.Step(5);
        Vector3 byKeys = battle.Ship.Transform.Position - start;
        battle.Host.Input.HoldKeys(InputKeys.None);
        Vector2 pointer = battle.BeginDrag(battle.Centre);
        // Taken after BeginDrag, so the 10 pixels that pass the drag threshold do not count
        // towards the distance.
        Vector3 before = battle.Ship.Transform.Position;
        // The five ticks' worth of pixels arrive in one frame, 155 for a full direction, and must
        // move the ship as far as five ticks of the key.
        battle.Pointer(pointer + new Vector2(dx, dy) * 5 * KeySteering.DragPerTick, down: true);
        Vector3 byDrag = battle.Ship.Transform.Position - before;

        // 5 ticks of 31 px at speed 0.12 and 0.01 units per pixel.
        Assert.Equal(dx * 0.186f, byKeys.X, 4);
        Assert.Equal(dy * 0.186f, byKeys.Y, 4);
        Assert.Equal(byDrag.X, byKeys.X, 4);
        Assert.Equal(byDrag.Y, byKeys.Y, 4);
    }

    [Theory]
    [InlineData(540)]
    [InlineData(1080)]
    public void AHeldKeyCrossesTheScreenInAboutSixTenthsOfASecond(int width)
    {
        using var battle = new ShipFixture(width: width);
        battle.Host.Input.HoldKeys(InputKeys.Left);
        // One second is enough to reach the left edge, where the ship is held at -x_max, so the
        // crossing starts from a known place.
        battle.Run(1f);
        Player ship = battle.Ship;
        Assert.Equal(-ship.x_max, ship.Transform.Position.X, 4);

        battle.Host.Input.HoldKeys(InputKeys.Right);
        int ticks = 0;
        // The cap of 100 ticks ends the loop if the ship never arrives; the 2 seconds then fail
        // the range check, which allows roughly 28 to 32 ticks.
        while (ship.Transform.Position.X < ship.x_max && ticks < 100)
        {
            battle.Host.Step();
            ticks++;
        }

        Assert.InRange(ticks * ShipFixture.Tick, 0.56f, 0.64f);
    }

    /// <summary>
    /// Normal speed needs at least one of key and mouse held; the time factor drops to slow only
    /// when both are up.
    /// </summary>
    [Fact]
    public void NoKeyHeldInTheFightIsTheLiftedFingerAndAHeldMouseKeepsNormalSpeed()
    {
        using var battle = new ShipFixture();
        battle.Host.Input.HoldKeys(InputKeys.Up);
        battle.Host.Step(3);
        Assert.Equal(TimeScaler.Normal, TimeScaler.scale);

        battle.Host.Input.HoldKeys(InputKeys.None);
        battle.Host.Step();
        Assert.Equal(TimeScaler.Slow, TimeScaler.scale);
        battle.Host.Input.HoldKeys(InputKeys.Right);
        battle.Host.Step();
        Assert.Equal(TimeScaler.Normal, TimeScaler.scale);

        // Keys let go while the mouse steers: still the finger down.
        battle.BeginDrag(battle.Centre);
        battle.Host.Input.HoldKeys(InputKeys.None);
        battle.Host.Step(2);
        Assert.Equal(TimeScaler.Normal, TimeScaler.scale);
        // The mouse let go while a key is held: the key keeps normal speed.
        battle.Host.Input.HoldKeys(InputKeys.Left);
        battle.Pointer(battle.Centre, down: false);
        battle.Host.Step();
        Assert.Equal(TimeScaler.Normal, TimeScaler.scale);
    }

    /// <summary>
    /// A start costs 5 tokens: 5 leave 0 and the stage starts, while 4 stay 4 and the charge popup
    /// opens instead.
    /// </summary>
    [Theory]
    [InlineData(InputKeys.Right, 5, true, 0)]
    [InlineData(InputKeys.Confirm, 5, true, 0)]
    [InlineData(InputKeys.Right, 4, false, 4)]
    [InlineData(InputKeys.Confirm, 4, false, 4)]
    public void TheFirstKeyInTheLobbyIsThePaidFirstDrag(InputKeys key, int tokens, bool starts, int left)
    {
        using var battle = new ShipFixture(tokens: tokens);

        battle.Host.Input.HoldKeys(key);
        // The key stays down for ten ticks to show that one hold pays once, and that a held
        // Confirm does not also press the popup it has just opened.
        battle.Host.Step(10);

        Assert.Equal(starts, battle.Swipe.flagFirst);
        Assert.Equal(left, PlayerDataManager.Instance.GetToken());
        Assert.Equal(starts ? 1 : 0, battle.Log.Count(EVENT_TYPE.ON_START_STAGE));
        Assert.Equal(starts ? PopupType.PopupNone : PopupType.PopupChargeCurrency, PopupManager.Instance.CurrentPopupType);
        // The open list holds one popup when the start is refused and none when it succeeds, so
        // both cases add up to 1.
        Assert.Equal(1, PopupManager.Instance.listOpenedPopupObject.Count + (starts ? 1 : 0));
    }

    /// <summary>
    /// The shares fit a linear ramp from a dead zone of 0.25 up to 1: a stick at 0.625 gives (0.625
    /// - 0.25) / 0.75 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.625f, 0f, 0.5f)]
    [InlineData(-1f, 0f, -1f)]
    public void ThePadStickSteersPastItsDeadZone(float x, float y, float share)
    {
        using var battle = new ShipFixture(width: 1080);
        battle.StartFight();
        // StartFight leaves the finger down; it is lifted here so that the stick alone steers and
        // sets the time factor.
        battle.Pointer(battle.Centre, down: false);
        battle.Host.Input.SetStick(new Vector2(x, y));
        battle.Host.Step();
        Vector3 start = battle.Ship.Transform.Position;

        battle.Host.Step(4);

        // Full deflection over 4 ticks gives 0.1488 units, and the half share 0.0744.
        Assert.Equal(share * 4 * 31f * 0.12f * 0.01f, battle.Ship.Transform.Position.X - start.X, 4);
        Assert.Equal(share == 0f ? TimeScaler.Slow : TimeScaler.Normal, TimeScaler.scale);
    }

    [Fact]
    public void EnterOnAnOpenPopupPressesItsMainButtonAndStartsNoStage()
    {
        using var battle = new ShipFixture();
        int pressed = 0;
        PopupManager.Instance.OpenCommonPopup(PopupType.PopupCommonInfo, "Info", "Hello", actionEvent: () => pressed++);
        battle.Run(1f);

        battle.Host.Input.HoldKeys(InputKeys.Confirm);
        // Three ticks of one hold must press the button once and spend none of the fixture's 50
        // tokens.
        battle.Host.Step(3);

        Assert.Equal(1, pressed);
        Assert.False(PopupManager.Instance.IsOpenPopupNow());
        Assert.False(battle.Swipe.flagFirst);
        Assert.Equal(50, PlayerDataManager.Instance.GetToken());

        // A fresh press with nothing open is the paid first drag.
        battle.Host.Input.HoldKeys(InputKeys.None);
        // A tick with no key held comes first, so the next Confirm counts as a new press and not
        // as the old hold.
        battle.Host.Step();
        battle.Host.Input.HoldKeys(InputKeys.Confirm);
        battle.Host.Step();
        Assert.True(battle.Swipe.flagFirst);
    }

    [Theory]
    [InlineData(InputKeys.Right)]
    [InlineData(InputKeys.Confirm)]
    public void UnderTheAgeGateNoKeyStartsAStage(InputKeys key)
    {
        using var battle = new ShipFixture();
        var gate = new SceneObject("AgeGateBlock").AddComponent<AgeGateBlock>();

        battle.Host.Input.HoldKeys(key);
        battle.Host.Step(5);
        Assert.False(battle.Swipe.flagFirst);

        gate.Release();
        battle.Host.Input.HoldKeys(InputKeys.None);
        // The key is let go for a tick after the gate is released, so the start comes from a new
        // press.
        battle.Host.Step();
        battle.Host.Input.HoldKeys(key);
        battle.Host.Step();
        Assert.True(battle.Swipe.flagFirst);
    }

    [Fact]
    public void TheCursorHidesWhileTheMouseSteersInTheFightAndShowsOverAPopup()
    {
        using var battle = new ShipFixture();
        var list = battle.Host.Rendering.DrawList;
        Vector2 pointer = battle.BeginDrag(battle.Centre);
        Assert.True(battle.Swipe.flagFirst);
        battle.Host.Step();
        Assert.True(list.HideCursor);

        PopupManager.Instance.OpenCommonPopup(PopupType.PopupCommonInfo, "Info", "Hello");
        battle.Host.Step();
        // The pointer is still down here, so it is the popup that brings the cursor back.
        Assert.False(list.HideCursor);
        PopupManager.Instance.CloseAllPopup(false);
        battle.Pointer(pointer, down: false);
        Assert.False(list.HideCursor);
    }
}
