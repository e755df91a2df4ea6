/*
 * Drives the ship through a ShipFixture and checks steering, the token fee that starts a fight,
 * the time factor, death and revive, and the end of a stage. Some tests call Player.Move directly,
 * while others send pointer input or dispatch events and then advance the battle with Run or Step.
 * The time factor, tokens and ad count live in shared state outside the fixture object, so a test
 * that depends on one sets it up before acting.
 */
using System.Numerics;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Platform.Ads;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Ship;

public sealed class SteeringTests
{
    /// <summary>
    /// Both rows give the same travel for a full screen width: 540 × 0.02 and 1080 × 0.01 are each
    /// 10.8 units, before the ship's speed is applied.
    /// </summary>
    [Theory]
    [InlineData(540, 0.02f)]
    [InlineData(1080, 0.01f)]
    public void OneScreenWidthOfDragIsElevenUnitsAtSpeedOne(int width, float unit)
    {
        using var battle = new ShipFixture(width: width);

        Assert.Equal(unit, Player.speedUnit, 6);
        Assert.Equal(1f, battle.Ship.y_max);
        Assert.Equal(9f / 16f, battle.Ship.x_max, 4);
    }

    [Theory]
    [InlineData(TimeScaler.Normal, 0.5f)]
    [InlineData(TimeScaler.Slow, 0.05f)]
    [InlineData(TimeScaler.Frozen, 0f)]
    public void ADragMovesTheShipBySpeedAndTheTimeFactor(float factor, float expected)
    {
        using var battle = new ShipFixture(width: 1080);
        Player ship = battle.Ship;
        ship.speed = 0.5f;
        // 100 px × 0.01 units × speed 0.5 gives 0.5 at the normal factor, which takes X from -0.25
        // to 0.25. That stays inside the side limit of 9/16, so clamping cannot distort the
        // result.
        ship.Transform.Position = new Vector3(-0.25f, -0.5f, 0f);
        TimeScaler.scale = factor;

        ship.Move(new Vector2(100f, 0f));

        Assert.Equal(-0.25f + expected, ship.Transform.Position.X, 5);
        Assert.Equal(-0.5f, ship.Transform.Position.Y, 5);
    }

    [Fact]
    public void PointerDragsOnTheSwipeAreaSteerTheShip()
    {
        using var battle = new ShipFixture(width: 1080);
        Vector2 pointer = battle.StartFight();
        Vector3 start = battle.Ship.Transform.Position;

        for (int i = 0; i < 5; i++)
        {
            pointer += new Vector2(20f, -10f);
            battle.Pointer(pointer, down: true);
        }

        // 100 px right and 50 px down at the default speed 0.12 and 0.01 units per pixel.
        Vector3 moved = battle.Ship.Transform.Position - start;
        Assert.Equal(0.12f, moved.X, 4);
        Assert.Equal(-0.06f, moved.Y, 4);
    }

    [Theory]
    [InlineData(5000f, 0f, 1, 0)]
    [InlineData(-5000f, 0f, -1, 0)]
    [InlineData(0f, 5000f, 0, 1)]
    [InlineData(0f, -5000f, 0, -1)]
    public void ADragPastAnEdgeLeavesTheShipExactlyOnIt(float dx, float dy, int sideX, int sideY)
    {
        using var battle = new ShipFixture();
        Player ship = battle.Ship;
        // The drag is multiplied by the time factor, so with time frozen even 5000 px would move
        // the ship nowhere and no edge would be reached.
        TimeScaler.Resume();

        ship.Move(new Vector2(dx, dy));

        Vector3 p = ship.Transform.Position;
        // The dragged axis must land on the limit itself, and the other axis must keep its
        // starting value: 0 across, -0.2 up.
        Assert.Equal(sideX == 0 ? 0f : sideX * ship.x_max, p.X);
        Assert.Equal(sideY == 0 ? -0.2f : sideY * ship.y_max, p.Y, 5);
    }

    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(4, false, 4)]
    [InlineData(50, true, 45)]
    public void TheFirstDragPaysFiveTokensToStartTheFight(int tokens, bool starts, int left)
    {
        using var battle = new ShipFixture(tokens: tokens);
        battle.StartFight();

        Assert.Equal(left, PlayerDataManager.Instance.GetToken());
        Assert.Equal(starts, battle.Swipe.flagFirst);
        Assert.Equal(starts ? 1 : 0, battle.Log.Count(EVENT_TYPE.ON_START_STAGE));
        // One token update is logged even when the fight does not start; paying the fee adds the
        // second.
        Assert.Equal(starts ? 2 : 1, battle.Log.Count(EVENT_TYPE.UPDATE_TOKEN));
        Assert.Equal(starts ? PopupType.PopupNone : PopupType.PopupChargeCurrency, PopupManager.Instance.CurrentPopupType);
        Assert.Equal(starts ? TimeScaler.Normal : TimeScaler.Frozen, TimeScaler.scale);
    }

    [Fact]
    public void ADragWithoutTheFeeStartsNothingAndTheNextDragTriesAgain()
    {
        using var battle = new ShipFixture(tokens: 4);
        battle.StartFight();
        // The finger has to lift first, so that the next StartFight begins a new drag instead of
        // continuing the refused one.
        battle.Pointer(battle.Centre, down: false);
        // The token exchange that opened is closed, as a player would before trying again.
        PopupManager.Instance.CloseAllPopup(false);
        battle.Host.Step();
        // 4 + 1 tokens is exactly the fee of five, so the second attempt succeeds and leaves a
        // balance of 0.
        PlayerDataManager.Instance.AddCurrency(CURRENCY_TYPE.TOKEN, 1);

        battle.StartFight();

        Assert.True(battle.Swipe.flagFirst);
        Assert.Equal(0, PlayerDataManager.Instance.GetToken());
        Assert.Equal(1, battle.Log.Count(EVENT_TYPE.ON_START_STAGE));
    }

    [Fact]
    public void LiftingTheFingerSlowsTheFightTouchingAgainRestoresItAndAHitFreezesBoth()
    {
        using var battle = new ShipFixture();
        Vector2 pointer = battle.StartFight();
        Assert.Equal(TimeScaler.Normal, TimeScaler.scale);

        battle.Pointer(pointer, down: false);
        Assert.Equal(TimeScaler.Slow, TimeScaler.scale);
        battle.BeginDrag(pointer);
        Assert.Equal(TimeScaler.Normal, TimeScaler.scale);

        Vector3 ship = battle.Ship.Transform.Position;
        // Spawned right on the ship, so that the next step registers the hit.
        battle.SpawnEnemy(ship.X, ship.Y);
        battle.Host.Step();
        Assert.Equal(TimeScaler.Frozen, TimeScaler.scale);
        Assert.False(battle.Ship.alive);
        // After a hit the pointer must no longer control time: neither lifting nor touching again
        // may move the factor away from frozen.
        battle.Pointer(pointer, down: false);
        Assert.Equal(TimeScaler.Frozen, TimeScaler.scale);
        battle.BeginDrag(pointer);
        Assert.Equal(TimeScaler.Frozen, TimeScaler.scale);
    }

    [Fact]
    public void LiftingTheFingerInTheMenuChangesNothing()
    {
        // With no tokens the drag cannot pay the fee, so the fight never begins and the lift
        // happens outside it.
        using var battle = new ShipFixture(tokens: 0);
        // Starting from the normal factor makes a wrongly applied slowdown visible when the finger
        // lifts.
        TimeScaler.Resume();
        Vector2 pointer = battle.BeginDrag(battle.Centre);

        battle.Pointer(pointer, down: false);

        Assert.Equal(TimeScaler.Normal, TimeScaler.scale);
    }

    [Fact]
    public void AfterARevivePassingEnemiesAreHarmlessForTwoSeconds()
    {
        using var battle = new ShipFixture();
        battle.StartFight();
        Player ship = battle.Ship;
        Vector3 at = ship.Transform.Position;
        battle.SpawnEnemy(at.X, at.Y);
        battle.Host.Step();
        Assert.Equal(1, battle.Log.Count(EVENT_TYPE.PLAYER_DEAD));
        // ToList reads the positions now. A lazy query would read them after the run, and the
        // bullets would then be compared with themselves.
        var frozen = battle.LiveBullets().Select(b => b.Transform.Position).ToList();
        battle.Run(1f);
        Assert.Equal(frozen, battle.LiveBullets().Select(b => b.Transform.Position));

        battle.Dispatch(EVENT_TYPE.PLAYER_REVIVE);
        Assert.Equal(TimeScaler.Normal, TimeScaler.scale);
        battle.Run(0.5f);
        battle.SpawnEnemy(at.X, at.Y);
        // 0.5 + 1.4 is 1.9 seconds since the revive, just inside the two seconds of protection, so
        // the enemy spawned on the ship must not cause a second death. Bullets are out again
        // although alive is still false.
        battle.Run(1.4f);
        Assert.Equal(1, battle.Log.Count(EVENT_TYPE.PLAYER_DEAD));
        Assert.False(ship.alive);
        Assert.NotEmpty(battle.LiveBullets());

        // This brings the total to 2.1 seconds, past the protection, so a fresh enemy on the same
        // spot kills again.
        battle.Run(0.2f);
        Assert.True(ship.alive);
        battle.SpawnEnemy(at.X, at.Y);
        battle.Host.Step();
        Assert.Equal(2, battle.Log.Count(EVENT_TYPE.PLAYER_DEAD));
    }

    [Fact]
    public void AClearedStageFliesTheShipOutAndEndsTheSteering()
    {
        using var battle = new ShipFixture();
        Vector2 pointer = battle.StartFight();
        Player ship = battle.Ship;
        float x = ship.Transform.Position.X;

        battle.Dispatch(EVENT_TYPE.ON_END_STAGE, true);
        // The ship still stands at its starting height 1.4 seconds after the stage ends; the
        // flight out happens in the 1.2 seconds that follow.
        battle.Run(1.4f);
        Assert.Equal(-0.2f, ship.Transform.Position.Y, 4);
        // A drag made while the ship is still waiting to leave must not shift it sideways.
        battle.Pointer(pointer + new Vector2(100f, 0f), down: true);
        Assert.Equal(x, ship.Transform.Position.X);
        battle.Run(1.2f);

        Assert.Equal(1.5f, ship.Transform.Position.Y, 4);
        Assert.Equal(1, PlayerDataManager.Instance.adPlayCount);
    }

    [Fact]
    public void ALostStageHidesTheShipInItsDeathEffectAndTheNextGameShowsItAgain()
    {
        using var battle = new ShipFixture();
        battle.StartFight();
        Player ship = battle.Ship;

        battle.Dispatch(EVENT_TYPE.ON_END_STAGE, false);

        Assert.Equal(0f, ship.bodySprite.Color.A);
        Assert.All(ShipLook.PartSprites(ship, 1), s => Assert.Equal(0f, s.Color.A));
        // The effects are hidden by scaling their root to zero, while the sprites are hidden by
        // alpha, so the next game has to restore both.
        Assert.Equal(Vector3.Zero, ship.effectRoot.Transform.LocalScale);
        Assert.True(ship.deadEffect.alive);
        Assert.Equal(0, PlayerDataManager.Instance.adPlayCount);

        battle.Dispatch(EVENT_TYPE.ON_END_GAME, false);
        battle.Dispatch(EVENT_TYPE.ON_START_GAME);

        Player next = battle.Ship;
        // The next game gets the same Player object back, so whatever the death effect hid must be
        // reset and not left to a new instance.
        Assert.Same(ship, next);
        Assert.Equal(1f, next.bodySprite.Color.A);
        Assert.All(ShipLook.PartSprites(next, 1), s => Assert.Equal(1f, s.Color.A));
        Assert.Equal(Vector3.One, next.effectRoot.Transform.LocalScale);
        Assert.True(next.alive);
    }

    [Fact]
    public void EverySeventhClearedStageShowsAnInterstitialAndLostStagesDoNotCount()
    {
        using var battle = new ShipFixture();
        var ads = new CountingAdvertising();
        AdManager.Instance.Sdk = ads;
        var shownAt = new List<int>();

        // Games 6 and 12 are lost, so 17 games give 15 cleared stages. The seventh clear falls in
        // game 8 and the fourteenth in game 16.
        for (int game = 1; game <= 17; game++)
        {
            bool cleared = game % 6 != 0;
            battle.Dispatch(EVENT_TYPE.ON_END_STAGE, cleared);
            battle.Run(2.6f);
            // shownAt holds one entry for each interstitial seen so far, so a higher count means
            // that this game showed a new one.
            if (ads.InterstitialsShown > shownAt.Count)
            {
                shownAt.Add(PlayerDataManager.Instance.adPlayCount);
            }
            battle.Dispatch(EVENT_TYPE.ON_END_GAME, cleared);
            battle.Dispatch(EVENT_TYPE.ON_START_GAME);
        }

        Assert.Equal(15, PlayerDataManager.Instance.adPlayCount);
        Assert.Equal([7, 14], shownAt);
    }
}
