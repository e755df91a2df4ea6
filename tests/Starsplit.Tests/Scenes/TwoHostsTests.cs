/*
 * Checks that state which looks static, such as the event bus, the tables, the progress and the
 * battle values, in fact belongs to the current host. The constructor boots two offline games to
 * the game scene. The tests then switch between them with MakeCurrent, change one and look at the
 * other. A static read answers for whichever host is current, so the switch has to come before
 * each group of reads or writes.
 */
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Loop;
using Starsplit.Tests.Data;
using Starsplit.Ui;
using Starsplit.Util;

namespace Starsplit.Tests.Scenes;

/// <summary>Two whole games booted side by side in one process; each sees only its own state.</summary>
public sealed class TwoHostsTests : IDisposable
{
    private readonly GameRun first;
    private readonly GameRun second;

    public TwoHostsTests()
    {
        first = new GameRun(new GameOptions { Offline = true });
        first.StepUntilScene(SceneType.Game);
        second = new GameRun(new GameOptions { Offline = true });
        second.StepUntilScene(SceneType.Game);
    }

    /// <summary>
    /// One test has already disposed the first host by now, so disposing its run afterwards has to
    /// be harmless.
    /// </summary>
    public void Dispose()
    {
        second.Dispose();
        first.Dispose();
    }

    [Fact]
    public void Each_host_has_its_own_event_bus_and_a_dispatch_reaches_only_its_own_handlers()
    {
        var heard = new List<string>();
        first.Host.MakeCurrent();
        EventManager firstBus = EventManager.Instance;
        firstBus.On(EVENT_TYPE.UPDATE_ALERT_UI, (_, _, payload) => heard.Add($"first:{payload}"));
        second.Host.MakeCurrent();
        EventManager secondBus = EventManager.Instance;
        secondBus.On(EVENT_TYPE.UPDATE_ALERT_UI, (_, _, payload) => heard.Add($"second:{payload}"));

        Assert.NotSame(firstBus, secondBus);
        Assert.Same(second.Host, secondBus.Host);
        // The second bus dispatches first and the first bus after it, so the expected list shows
        // order as well as separation. A shared bus would call both handlers for each dispatch and
        // give four entries instead of two.
        secondBus.DispatchEvent(EVENT_TYPE.UPDATE_ALERT_UI, secondBus, "b");
        first.Host.MakeCurrent();
        Assert.Same(firstBus, EventManager.Instance);
        EventManager.Instance.DispatchEvent(EVENT_TYPE.UPDATE_ALERT_UI, firstBus, "a");

        Assert.Equal(["second:b", "first:a"], heard);
    }

    [Fact]
    public void Tables_installed_on_one_host_leave_the_other_hosts_tables_alone()
    {
        first.Host.MakeCurrent();
        int authoredEnemies = DB.enemyDB!.data!.Length;
        float authoredHp = DB.GetEnemyTableData(1)!.Hp;
        second.Host.MakeCurrent();
        var small = SpecDataFixture.SmallTables();
        // The new value is built from the authored one, so the two hosts cannot agree by chance.
        // With an authored 100 the small table would hold 1334.
        small.enemy = [SpecDataFixture.Enemy(1, hp: (int)authoredHp + 1234)];
        DB.InstallAll(small);
        // Comes after the install and before the lookup below, so that the lookup answers from the
        // new rows.
        DB.ResetEnemyTable();

        Assert.Equal((int)authoredHp + 1234, DB.GetEnemyTableData(1)!.Hp);
        Assert.Single(DB.enemyDB!.data!);
        first.Host.MakeCurrent();
        Assert.Equal(authoredEnemies, DB.enemyDB!.data!.Length);
        Assert.Equal(authoredHp, DB.GetEnemyTableData(1)!.Hp);
    }

    [Fact]
    public void Progress_and_battle_state_changed_on_one_host_stay_there()
    {
        second.Host.MakeCurrent();
        PlayerDataManager secondProgress = PlayerDataManager.Instance;
        GamePlayData secondRecord = PlayerDataManager.gamePlayData!;
        // Taken while the second host is current, because TimeScaler.scale and World.earned would
        // otherwise be read from the first.
        var secondBefore = (secondProgress.GetLevel(), secondProgress.GetMoney(), TimeScaler.scale, World.earned);

        first.Host.MakeCurrent();
        PlayerDataManager firstProgress = PlayerDataManager.Instance;
        int level = firstProgress.GetLevel();
        int money = firstProgress.GetMoney();
        firstProgress.AddLevel();
        firstProgress.AddCurrency(CURRENCY_TYPE.MONEY, 500);
        TimeScaler.scale = TimeScaler.Slow;
        // Based on the second host's value, so it is sure to differ from it: if that is 0, the
        // first host now holds 77.
        World.earned = secondBefore.earned + 77;

        Assert.NotSame(firstProgress, secondProgress);
        Assert.NotSame(secondRecord, PlayerDataManager.gamePlayData);
        second.Host.MakeCurrent();
        Assert.Same(secondProgress, PlayerDataManager.Instance);
        Assert.Same(secondRecord, PlayerDataManager.gamePlayData);
        Assert.Equal(secondBefore, (secondProgress.GetLevel(), secondProgress.GetMoney(), TimeScaler.scale, World.earned));

        // Switching back shows that the first host kept its changes, and that the second was not
        // merely looking at values that had been reset.
        first.Host.MakeCurrent();
        Assert.Equal((level + 1, money + 500), (firstProgress.GetLevel(), firstProgress.GetMoney()));
        Assert.Equal((TimeScaler.Slow, secondBefore.earned + 77), (TimeScaler.scale, World.earned));
    }

    [Fact]
    public void Both_games_run_on_in_turn_and_one_ending_leaves_the_other_whole()
    {
        // No MakeCurrent here: Step itself has to make its host current. Each game gets 5 x 25 =
        // 125 ticks, interleaved with the other's.
        for (int turn = 0; turn < 5; turn++)
        {
            first.Host.Step(25);
            second.Host.Step(25);
        }
        first.Host.Dispose();

        second.Host.Step(50);
        Assert.Same(second.Host, GameHost.Current);
        Assert.Equal(SceneType.Game, second.Scenes.CurrentSceneType);
        Assert.NotNull(PlayerDataManager.gamePlayData);
        // The fault list can still be read after the host is disposed.
        Assert.Equal(0, first.Host.Faults.Count);
        Assert.Equal(0, second.Host.Faults.Count);
    }
}
