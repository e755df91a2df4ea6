/*
 * Checks that dispatching ON_END_GAME saves the player's progress. The first test drives
 * PlayerDataManager alone on a bare host with an in-memory store, which counts saves and can be
 * told to fail; the second lets autoplay finish two games and samples the store during each
 * dispatch. The manager is reached through its static Instance, so the host has to exist before it
 * is used.
 */
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Tests.Net;
using Starsplit.Tests.Scenes;
using Starsplit.Ui;
using Starsplit.Util;

namespace Starsplit.Tests.Data;

/// <summary>Progress is written at the end of every game, besides pause and quit.</summary>
public sealed class GameEndSaveTests : IDisposable
{
    private GameHost? host;

    public void Dispose() => host?.Dispose();

    // A bare host for the progress component alone (the running-game test builds its own).
    private GameHost Host => host ??= BareHost();

    private static GameHost BareHost()
    {
        var made = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), log: TextWriter.Null);
        PlayerDataManager.Log = TextWriter.Null;
        return made;
    }

    /// <summary>
    /// The cast holds because the test asserts on members of the in-memory store, which the
    /// platform's test doubles supply.
    /// </summary>
    private MemoryPreferenceStore Store => (MemoryPreferenceStore)Host.Platform.Preferences;

    private static PlayerDataManager Manager => PlayerDataManager.Instance;

    private string Stored(string key) => Utility.Decrypt(Store.GetString(key), PlayerDataManager.crk);

    /// <summary>
    /// No host step follows in the callers, so the save has to happen within the dispatch itself.
    /// </summary>
    private static void EndGame(bool cleared) => EventManager.Instance.DispatchEvent(EVENT_TYPE.ON_END_GAME, Manager, cleared);

    public enum Order
    {
        EndBeforeLoad,
        EndOnce,
        EndTwice,
        PauseThenEnd,
        EndWhileSavesFail,
        EndAfterSavesWorkAgain,
    }

    [Theory]
    [InlineData(Order.EndBeforeLoad, 1, null)]
    [InlineData(Order.EndOnce, 1, "8")]
    [InlineData(Order.EndTwice, 2, "9")]
    [InlineData(Order.PauseThenEnd, 2, "9")]
    [InlineData(Order.EndWhileSavesFail, 0, "8")]
    [InlineData(Order.EndAfterSavesWorkAgain, 1, "9")]
    public void EveryGameEndWritesTheProgressAsItStandsThen(Order order, int saves, string? storedLevel)
    {
        // Builds the lazy host now, as the lines below use Manager before anything else touches
        // Host.
        _ = Host;
        if (order != Order.EndBeforeLoad)
        {
            // Sets level 8 in memory without saving. Before a load there is no progress to write,
            // so that case expects a save but no level key.
            Manager.LoadGamePlayData();
            PlayerDataManager.gamePlayData!.level = 8;
        }
        Store.FailSavesWith = order is Order.EndWhileSavesFail or Order.EndAfterSavesWorkAgain ? "'x' cannot be written" : null;
        switch (order)
        {
            case Order.EndBeforeLoad:
            case Order.EndOnce:
                EndGame(true);
                break;
            case Order.EndTwice:
            case Order.EndAfterSavesWorkAgain:
                EndGame(true);
                // Raises the level from 8 to 9 between the two ends, so the stored value tells
                // which of them wrote last.
                Manager.AddLevel();
                // Changes nothing for EndTwice, which counts 2 saves. For the other case the first
                // save has failed and is not counted, leaving 1.
                Store.FailSavesWith = null;
                EndGame(false);
                break;
            case Order.PauseThenEnd:
                // Pausing saves level 8 as the first save; the game end then has to save again to
                // store 9.
                Host.SetAppPaused(true);
                Manager.AddLevel();
                EndGame(false);
                break;
            case Order.EndWhileSavesFail:
                EndGame(true);
                Assert.True(Manager.IsSaveFailing);
                break;
        }

        Assert.Equal(saves, Store.SaveCount);
        // The level as set on the store by the last save asked for; whether it reached storage is in the count.
        Assert.Equal(storedLevel, Store.HasKey(GamePlayData.key_level) ? Stored(GamePlayData.key_level) : null);
        Assert.Equal(0, Host.Faults.Count);
    }

    [Fact]
    public void AFinishedGameInTheRunningGameIsOnTheStoreWhenItsEndIsDispatched()
    {
        var store = new MemoryPreferenceStore();
        using var run = new GameRun(new GameOptions { Offline = true, Autoplay = true }, GameRun.Platform(store));
        run.StepUntilScene(SceneType.Game);
        var seen = new List<(string Level, string Money, int Saves, int Level0, int Money0)>();
        // Reads the store and the live values inside the dispatch, so the test passes just if the
        // save has already been made when this listener runs.
        EventManager.Instance.On(EVENT_TYPE.ON_END_GAME, (_, _, _) =>
            seen.Add((Decrypt(store, GamePlayData.key_level), Decrypt(store, GamePlayData.key_money), store.SaveCount,
                run.Progress.GetLevel(), run.Progress.GetMoney())));

        run.Host.StepUntil(() => seen.Count >= 2, "two finished games");

        foreach (var (level, money, _, level0, money0) in seen)
        {
            Assert.Equal($"{level0}", level);
            Assert.Equal($"{money0}", money);
        }
        // Equal values alone could come from an earlier save; the higher count shows that more
        // saves were made by the second end.
        Assert.True(seen[1].Saves > seen[0].Saves);
        Assert.Equal(0, run.Host.Faults.Count);
    }

    private static string Decrypt(MemoryPreferenceStore store, string key) => Utility.Decrypt(store.GetString(key), PlayerDataManager.crk);
}
