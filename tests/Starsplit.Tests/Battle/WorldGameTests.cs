/*
 * Plays whole games through a BattleFixture: a test starts a stage, moves the host's clock on with
 * Run or PlayToEndOfStage, and sends in deaths or game ends as events. It then reads what the
 * fixture's recorders caught, such as popups, the event log, reports, music and enemy requests.
 * Time matters in most of these checks, so the order and length of the Run calls is part of what
 * is tested. Player data, the current stage and the event bus are reached through statics, so each
 * test builds its own fixture and disposes it when it ends.
 */
using System.Numerics;
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Tests.Data;

namespace Starsplit.Tests.Battle;

/// <summary>Whole games of the battle loop: how a stage ends, what starts with a game, and games in a row.</summary>
public sealed class WorldGameTests
{
    /// <summary>
    /// Tolerance in seconds for clock comparisons: Run takes float lengths while the recorded times
    /// are doubles, so sums do not meet a limit exactly.
    /// </summary>
    private const double Slack = 1e-4;

    [Fact]
    public void ADeathDuringTheClearDelayStartsNoGameOver()
    {
        using var battle = new BattleFixture(BattleFixture.OneEnemyWaves());
        battle.StartStage();
        battle.PlayToEndOfStage();

        // One second lies inside the delay between the clear and its popup, so this death arrives
        // while the stage is already won but nothing is open yet. The five seconds after it
        // outlast both that delay and the wait before a revive offer.
        battle.Run(1f);
        battle.Dispatch(EVENT_TYPE.PLAYER_DEAD);
        battle.Run(5f);
        Assert.Equal(["GameClear"], battle.Popups.Names);

        // The cleared stage stays cleared once its popup is open.
        battle.Dispatch(EVENT_TYPE.PLAYER_DEAD);
        // Just over the one second a death normally needs to bring up the revive popup, so a
        // wrongly accepted death would show here.
        battle.Run(1.1f);
        Assert.Equal(["GameClear"], battle.Popups.Names);
        Assert.Equal([true], battle.Log.Payloads(EVENT_TYPE.ON_END_STAGE));
    }

    [Fact]
    public void LosingTheShipOffersARevive_ThenTheStageIsLostAndTheGameOverFollows()
    {
        using var battle = new BattleFixture(BattleFixture.OneEnemyWaves());
        battle.StartStage();
        battle.Run(0.5f);
        battle.Dispatch(EVENT_TYPE.PLAYER_DEAD);
        double died = battle.Host.Time.Time;
        battle.Run(0.5f);
        // A second death during the wait must not restart it or add another popup; the time is
        // measured from the first death.
        battle.Dispatch(EVENT_TYPE.PLAYER_DEAD);

        // Stops one frame short of a full second after the first death (0.5 + 0.5 - one frame).
        // The single frame that follows must then open the popup, which pins the delay from both
        // sides.
        battle.Run(0.5f - BattleFixture.Frame);
        Assert.Empty(battle.Popups.Opened);
        battle.Run(BattleFixture.Frame);
        Assert.Equal(["Revive"], battle.Popups.Names);
        Assert.InRange(battle.Popups.Opened[0].Time - died, 1 - Slack, 1 + BattleFixture.Frame + Slack);

        // Closing the popup declines the revive. The lost stage is logged inside this call, as no
        // time is run before the checks.
        battle.Popups.ReviveClose!();
        Assert.Equal([false], battle.Log.Payloads(EVENT_TYPE.ON_END_STAGE));
        // The event that ends the shake must come after the end of the stage and be the last one
        // logged.
        Assert.Equal(EVENT_TYPE.CAMERA_SHAKE, battle.Log.Entries[^1].Kind);
        Assert.Equal(false, battle.Log.Entries[^1].Param);
        double declined = battle.Host.Time.Time;

        battle.Run(1.2f - BattleFixture.Frame);
        Assert.Equal(["Revive"], battle.Popups.Names);
        battle.Run(BattleFixture.Frame);
        Assert.Equal(["Revive", "GameOver"], battle.Popups.Names);
        Assert.InRange(battle.Popups.Opened[1].Time - declined, 1.2 - Slack, 1.2 + BattleFixture.Frame + Slack);
    }

    /// <summary>
    /// A weapon is granted only when the level is exactly an unlock level and the weapon is not
    /// owned yet. Level 19 gives nothing and level 20 gives 2, unless 2 is already in the list.
    /// Level 80 with 1, 2 and 3 owned adds only 5, so an unlock from a level passed earlier is not
    /// made up for.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 }, new int[0])]
    [InlineData(19, new[] { 1 }, new int[0])]
    [InlineData(20, new[] { 1 }, new[] { 2 })]
    [InlineData(20, new[] { 1, 2 }, new int[0])]
    [InlineData(40, new[] { 1 }, new[] { 3 })]
    [InlineData(80, new[] { 1, 2, 3 }, new[] { 5 })]
    public void SideWeaponsAreGrantedOnceAtTheirUnlockLevel(int level, int[] owned, int[] granted)
    {
        using var battle = new BattleFixture(BattleFixture.OneEnemyWaves(), level);
        // The first game started before the owned list could be set: check it, then start afresh.
        PlayerDataManager.gamePlayData!.sideWeapon = [.. owned];
        // Alerts from the fixture's first game are counted here and skipped below. Two games are
        // then started, and the second must add nothing because the weapon is owned by that time.
        int before = battle.Log.Count(EVENT_TYPE.SPAWN_ALERT);

        battle.Dispatch(EVENT_TYPE.ON_END_GAME, false);
        battle.Dispatch(EVENT_TYPE.ON_START_GAME);
        battle.Dispatch(EVENT_TYPE.ON_END_GAME, false);
        battle.Dispatch(EVENT_TYPE.ON_START_GAME);

        // The first game used the fixture's own list, not the row's. That is why level 20 has one
        // earlier alert even in the row where 2 is already owned.
        Assert.Equal(level is 20 or 40 or 60 or 80 ? 1 : 0, before);
        Assert.Equal(Enumerable.Repeat<object?>(World.UnlockAlert, granted.Length), battle.Log.Payloads(EVENT_TYPE.SPAWN_ALERT).Skip(before));
        // Granted weapons go to the end of the list, so the order of the owned ones is kept.
        Assert.Equal(owned.Concat(granted), PlayerDataManager.gamePlayData.sideWeapon);
    }

    /// <summary>
    /// A cleared game has started all three waves and reports result 1. The lost one gets as far as
    /// wave two and reports result 2.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 3)]
    [InlineData(false, 2, 2)]
    public void AFinishedGameIsReportedWithItsResultLevelAndWavesStarted(bool cleared, int result, int waves)
    {
        using var battle = new BattleFixture(BattleFixture.RealTables(), level: 7);
        battle.StartStage();
        if (cleared)
        {
            battle.PlayToEndOfStage();
        }
        else
        {
            // Three seconds let the enemies of wave one appear. Killing them all starts wave two,
            // which makes the expected count 2 and not 1.
            battle.Run(3f);
            battle.Enemies.KillAll();
            battle.Run(0.1f);
            battle.Dispatch(EVENT_TYPE.PLAYER_DEAD);
        }

        battle.Dispatch(EVENT_TYPE.ON_END_GAME, cleared);

        // The list must hold exactly one report, so a game reported twice fails as well.
        Assert.Equal([(1, result, 7, waves, false)], battle.Reporter.Reports);
    }

    [Fact]
    public void TheMenuMusicFadesInAndTheFightMusicReplacesItLastRequestWinning()
    {
        using var battle = new BattleFixture(BattleFixture.OneEnemyWaves());
        var sound = battle.Host.Sound;
        battle.Run(1.5f);
        Assert.Equal("lobby_loop_bgm", sound.CurrentMusic);
        Assert.Equal(1f, sound.MusicVolume);

        battle.StartStage();
        // Shortly after the switch the old track is still playing at a lowered volume: it fades
        // out first, and only then does the new track take over.
        battle.Run(0.2f);
        Assert.InRange(sound.MusicVolume, 0.01f, 0.9f);
        Assert.Equal("lobby_loop_bgm", sound.CurrentMusic);
        battle.Run(1.5f);
        Assert.Equal("ingame_loop_bgm", sound.CurrentMusic);
        Assert.Equal(1f, sound.MusicVolume);

        // The start of a game asks for the menu music 0.2 seconds after the stage asked for the
        // fight music, while that change is still under way. The later request must decide the
        // track, and two seconds are enough for the volume to be full again.
        battle.StartStage();
        battle.Run(0.2f);
        battle.Dispatch(EVENT_TYPE.ON_START_GAME);
        battle.Run(2f);
        Assert.Equal("lobby_loop_bgm", sound.CurrentMusic);
        Assert.Equal(1f, sound.MusicVolume);
    }

    [Fact]
    public void WithTheMusicSwitchOffNoMusicIsStartedOrFaded()
    {
        using var battle = new BattleFixture(BattleFixture.OneEnemyWaves(), music: false);
        var sound = battle.Host.Sound;
        // A value between silent and full shows up a fade in either direction, as any fade would
        // move it.
        sound.MusicVolume = 0.5f;

        battle.Run(1.5f);
        battle.StartStage();
        battle.Run(1.5f);

        Assert.Null(sound.CurrentMusic);
        Assert.Equal(0.5f, sound.MusicVolume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryKillVibratesOnlyWithTheHapticSwitchOn(bool haptic)
    {
        using var battle = new BattleFixture(BattleFixture.OneEnemyWaves(), haptic: haptic);
        battle.StartStage();
        battle.PlayToEndOfStage();

        // The stage has three waves of one enemy, so three kills give three calls.
        Assert.Equal(haptic ? new[] { 50, 50, 50 } : Array.Empty<int>(), battle.Vibrator.Calls);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void AKillRumblesThePadOnlyWithTheSwitchOnAndAPadThereElseTheVibratorAsBefore(bool haptic, bool pad)
    {
        using var battle = new BattleFixture(BattleFixture.OneEnemyWaves(), haptic: haptic);
        battle.Host.Input.SetPadConnected(pad);
        battle.StartStage();
        battle.PlayToEndOfStage();
        battle.Host.Step();

        var rumbles = ((NullBackend)battle.Host.Backend).Rumbles;
        // The two lists exclude each other: a kill goes to the pad or to the vibrator, never to
        // both, and with the switch off to neither.
        Assert.Equal(haptic && pad ? new[] { 50, 50, 50 } : Array.Empty<int>(), rumbles);
        Assert.Equal(haptic && !pad ? new[] { 50, 50, 50 } : Array.Empty<int>(), battle.Vibrator.Calls);
    }

    [Fact]
    public void TheBackKeyQuits()
    {
        using var battle = new BattleFixture(BattleFixture.OneEnemyWaves());
        battle.Run(0.5f);
        Assert.False(battle.Host.QuitRequested);

        battle.Host.Input.PressBack();
        // The flag is read only after a frame has run with the key pressed.
        battle.Host.Step();

        Assert.True(battle.Host.QuitRequested);
    }

    [Fact]
    public void ARequestedWingmanJoinsTheShipThatAsked()
    {
        using var battle = new BattleFixture(BattleFixture.OneEnemyWaves());
        // The pool needs a way to build this template before the request below asks for one. The
        // parent is handed in by the pool, which lets the test check where the wingman ends up.
        battle.Host.Pools.Register(World.SupporterTemplate, parent =>
        {
            var obj = new SceneObject(World.SupporterTemplate, parent);
            obj.AddComponent<StandInWingman>();
            return obj;
        });
        var ship = battle.World.SceneObject.GetComponentInChildren<StandInShip>()!;

        // Sent straight to the bus so that the ship is the sender; the sender is what the wingman
        // gets linked to.
        EventManager.Instance.DispatchEvent(EVENT_TYPE.REQ_SUPPORTER_ON, ship);

        var wingman = battle.World.SceneObject.GetComponentInChildren<StandInWingman>()!;
        Assert.Same(ship, wingman.Target);
        Assert.Same(battle.World.SceneObject, wingman.SceneObject.Parent);
        Assert.Equal(Vector3.Zero, wingman.Transform.Position);
    }

    [Fact]
    public void GamesInARowKeepTheHandlersAndPoolsTheFirstGameMade()
    {
        using var battle = new BattleFixture(BattleFixture.RealTables());
        // The loop relies on this to get from a finished stage to the next game start, since it
        // sends no end of game itself.
        battle.KeepGamesGoing();
        var afterGames = new List<(Dictionary<EVENT_TYPE, int> Handlers, int Ships, int Effects)>();

        for (int game = 0; game < 4; game++)
        {
            int starts = battle.Log.Count(EVENT_TYPE.ON_START_GAME);
            battle.StartStage();
            // Even rounds are won and odd rounds lost, which gives the results 1, 2, 1, 2 checked
            // at the end.
            if (game % 2 == 0)
            {
                // A batch every two seconds: each wave dies at once, after the last batch's effects are back.
                battle.PlayToEndOfStage(killEvery: 2f);
            }
            else
            {
                battle.Run(1.2f);
                battle.Dispatch(EVENT_TYPE.PLAYER_DEAD);
            }
            // Long enough for either way back to the lobby: 3.5 seconds until the clear popup, or
            // 1 + 1.2 seconds for the revive and game over popups after a death.
            battle.Run(4f);
            Assert.Equal(starts + 1, battle.Log.Count(EVENT_TYPE.ON_START_GAME));
            afterGames.Add((HandlerCounts(), battle.Host.Pools.GetCounts(World.PlayerTemplate).Created,
                battle.Host.Pools.GetCounts(EffectSpawner.enemyDeadEffName).Created));
        }

        // Counts are compared for every event kind with those after the first game, so a handler
        // added again or lost by a later game fails here. One ship created in total means the pool
        // hands the same one out each time.
        Assert.All(afterGames, g => Assert.Equal(afterGames[0].Handlers, g.Handlers));
        Assert.All(afterGames, g => Assert.Equal(1, g.Ships));
        Assert.All(afterGames, g => Assert.Equal(afterGames[0].Effects, g.Effects));
        Assert.Equal(1, battle.Host.Pools.GetCounts(World.PlayerTemplate).Active);
        Assert.Equal([1, 2, 1, 2], battle.Reporter.Reports.Select(r => r.Result));
        Assert.Equal(["GameClear", "Revive", "GameOver", "GameClear", "Revive", "GameOver"], battle.Popups.Names);
    }

    [Fact]
    public void EnemiesStillScheduledWhenALostGameEndsAreNotRequestedInTheNextLobby()
    {
        // At 0.25 seconds apart, the 20 enemies of wave one need about 4.75 seconds to be
        // requested. The loss at 0.1 seconds brings the next lobby about 2.2 seconds later, while
        // part of the wave is still waiting.
        using var battle = new BattleFixture(BattleFixture.Tables(
            SpecDataFixture.Wave(1, 1, 20), SpecDataFixture.Wave(2, 1, 1), SpecDataFixture.Wave(3, 1, 1)));
        battle.KeepGamesGoing();
        battle.StartStage();
        battle.Run(0.1f);
        battle.Dispatch(EVENT_TYPE.PLAYER_DEAD);

        battle.Run(2.3f);
        Assert.Equal(2, battle.Log.Count(EVENT_TYPE.ON_START_GAME));
        int requested = battle.Enemies.Requests.Count;
        battle.Run(5f);

        // At least one but not all 20 must have been requested, or there would be nothing left to
        // cancel and the next check would prove nothing.
        Assert.InRange(requested, 1, 19);
        Assert.Equal(requested, battle.Enemies.Requests.Count);
    }

    /// <summary>
    /// Distinct is needed because enum names that share a value would give ToDictionary the same
    /// key twice, and it throws on that.
    /// </summary>
    private static Dictionary<EVENT_TYPE, int> HandlerCounts() =>
        Enum.GetValues<EVENT_TYPE>().Distinct().ToDictionary(k => k, k => EventManager.Instance.ListenerCount(k));

    private sealed class StandInWingman : Component, ISupporter
    {
        /// <summary>
        /// Stays null until Link is called, so a wingman that was spawned but not linked fails the
        /// test.
        /// </summary>
        public Component? Target { get; private set; }

        public void Link(Component target) => Target = target;
    }
}
