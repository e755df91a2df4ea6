/*
 * Starts a complete offline, self-playing game over a store that already holds chosen progress
 * values, and checks what the record contains once the Game scene is reached. StoreWith encrypts
 * the given texts and Start runs the game to that scene, which also loads the tables, so limits
 * taken from DB are read only afterwards. Each test then plays on for PlayTicks to show that the
 * battle runs without faults on the resulting values.
 */
using Starsplit.Data;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Tests.Scenes;
using Starsplit.Ui;
using Starsplit.Util;

namespace Starsplit.Tests.Data;

/// <summary>Stored values that decrypt to numbers the tables cannot serve are brought into range before the lobby.</summary>
public sealed class ProgressRangeTests
{
    /// <summary>
    /// This must be long enough for the pilot to pay for a stage, as the token check relies on it.
    /// </summary>
    private const int PlayTicks = 1500;

    /// <summary>
    /// Attributes take only constants, and the last rows are known only once the tables are loaded,
    /// so a test case names the limit and the test looks it up.
    /// </summary>
    public enum Expect
    {
        FirstRow,
        LastMainGunRow,
        LastSideWeaponRow,
        Unchanged,
    }

    private static MemoryPreferenceStore StoreWith(params (string Key, string Text)[] values)
    {
        var store = new MemoryPreferenceStore();
        // The presence of this key marks an earlier run; its text need not be a date.
        store.SetString(PlayerDataManager.KeyLastLoginDateTime, "earlier");
        foreach (var (key, text) in values)
        {
            store.SetString(key, Utility.Encrypt(text, PlayerDataManager.crk));
        }
        return store;
    }

    private static GameRun Start(MemoryPreferenceStore store)
    {
        var run = new GameRun(new GameOptions { Offline = true, Autoplay = true }, GameRun.Platform(store));
        run.StepUntilScene(SceneType.Game);
        return run;
    }

    private static int LastSideWeaponLevel(int index)
    {
        // Climbs until the next level has no row, so it relies on levels without gaps: with rows 1
        // and 2, the lookup of 3 gives null and the result is 2.
        int level = 1;
        while (DB.GetSideWeaponData(index, level + 1) is not null)
        {
            level++;
        }
        return level;
    }

    /// <summary>
    /// The lists are indexed by weapon number, so "1,2147483647" puts the bad level on weapon 1, in
    /// the second place. Levels below 1 rise to 1, and levels past the table drop to its last row.
    /// </summary>
    [Theory]
    [InlineData(GamePlayData.key_asl, "-5", Expect.FirstRow)]
    [InlineData(GamePlayData.key_asl, "0", Expect.FirstRow)]
    [InlineData(GamePlayData.key_apl, "2147483647", Expect.LastMainGunRow)]
    [InlineData(GamePlayData.key_apl, "3", Expect.Unchanged)]
    [InlineData(GamePlayData.key_swl, "1,2147483647", Expect.LastSideWeaponRow)]
    [InlineData(GamePlayData.key_swpl, "1,-2147483648", Expect.FirstRow)]
    [InlineData(GamePlayData.key_swl, "1,2", Expect.Unchanged)]
    public void AnUpgradeLevelOutOfItsTrackIsClampedAndTheBattlePlays(string key, string stored, Expect expect)
    {
        using var run = Start(StoreWith((key, stored)));
        GamePlayData data = PlayerDataManager.gamePlayData!;

        int actual = key switch
        {
            GamePlayData.key_asl => data.attackSpeedLevel,
            GamePlayData.key_apl => data.attackPowerLevel,
            GamePlayData.key_swl => data.sideWeaponLevel[1],
            _ => data.sideWeaponPowerLevel[1],
        };
        int expected = expect switch
        {
            Expect.FirstRow => 1,
            Expect.LastMainGunRow => DB.bulletDB!.data.Length,
            Expect.LastSideWeaponRow => LastSideWeaponLevel(1),
            _ => int.Parse(stored.Split(',')[^1]),
        };
        Assert.Equal(expected, actual);
        // The log names the key exactly when its value was changed, so a valid level passes
        // silently.
        Assert.Equal(expect != Expect.Unchanged, run.Log.ToString().Contains($"stored {key}"));

        // The pilot pays its way into a stage, and the stage runs without a fault.
        run.Host.Step(PlayTicks);
        // No token is stored, so the record starts with 50, and any lower number means that a
        // stage was paid for.
        Assert.True(run.Progress.GetToken() < 50);
        Assert.Equal(0, run.Host.Faults.Count);
    }

    /// <summary>
    /// The replacement is the first weapon in the owned list and not the lowest number: "2,1" with
    /// 7 selected gives 2. An owned selection stays as it is.
    /// </summary>
    [Theory]
    [InlineData("1", "3", 1)]
    [InlineData("1,2", "5", 1)]
    [InlineData("2,1", "7", 2)]
    [InlineData("1,2", "2", 2)]
    public void AnUnownedSelectionBecomesAnOwnedWeapon(string owned, string selected, int expected)
    {
        using var run = Start(StoreWith((GamePlayData.key_sw, owned), (GamePlayData.key_selected, selected)));

        Assert.Equal(expected, run.Progress.GetSelected());
        Assert.True(run.Progress.hasSideWeapon(run.Progress.GetSelected()));
        run.Host.Step(PlayTicks);
        Assert.Equal(0, run.Host.Faults.Count);
    }

    [Theory]
    [InlineData("999")]
    [InlineData("1")]
    public void ThePlayersLevelIsNeverChanged(string level)
    {
        // The bad attack speed makes the clamping run in the same start, yet the level must come
        // through unchanged, even at 999.
        using var run = Start(StoreWith((GamePlayData.key_level, level), (GamePlayData.key_asl, "-5")));

        run.Host.Step(2);

        Assert.Equal(int.Parse(level), run.Progress.GetLevel());
        Assert.NotNull(Starsplit.Battle.World.currentStage);
        run.Host.Step(PlayTicks);
        Assert.Equal(0, run.Host.Faults.Count);
    }
}
