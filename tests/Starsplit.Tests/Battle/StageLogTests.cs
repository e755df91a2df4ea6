using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Tests.Data;
using Starsplit.Tests.Lobby;
using Starsplit.Util;

namespace Starsplit.Tests.Battle;

public sealed class StageLogTests
{
    // S start the fight, W one second, D ship dead, R revive, C / L fight cleared / lost,
    // G / g result taken as cleared / lost, P the result popup pays 40, F one frame.
    [Theory]
    [InlineData("S W W C P G F", 1, "cleared", 0, 0, 2.0)]
    [InlineData("S W D R W D L g F", 1, "lost", 2, 1, 2.0)]
    // A late kill after the lost fight changes neither the result nor the fight's length.
    [InlineData("S W D L W C g F", 1, "lost", 1, 0, 1.0)]
    // A result taken twice in one frame, or with no fight on record, writes one line or none.
    [InlineData("S W C P G G F", 1, "cleared", 0, 0, 1.0)]
    [InlineData("G F", 0, "", 0, 0, 0.0)]
    [InlineData("S W C P G F G F", 1, "cleared", 0, 0, 1.0)]
    // Nothing is written before the frame after the result.
    [InlineData("S W C P G", 0, "", 0, 0, 0.0)]
    public void EachFinishedStageIsOneLineWhateverTheOrderOfItsEvents(string script, int lines, string result, int deaths, int revives, double seconds)
    {
        using var lobby = new LobbyFixture(player: p => p.money = 100);
        var writer = new StringWriter();
        new SceneObject("Log").AddComponent<StageLog>().Writer = writer;
        World.currentStage = new Stage(DB.GetStageTableData(1));
        lobby.Step();

        Play(lobby, script);

        var entries = writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(StageLogEntry.Parse).ToList();
        Assert.Equal(lines, entries.Count);
        if (lines == 0)
        {
            return;
        }
        var entry = entries[0]!;
        Assert.Equal((1, result, deaths, revives), (entry.Stage, entry.Result, entry.Deaths, entry.Revives));
        Assert.Equal(seconds, entry.FightSeconds, 1);
        Assert.Equal(100, entry.MoneyAtStart);
        Assert.Equal(script.Contains('P') ? 40 : 0, entry.Reward);
        Assert.Equal(entry.MoneyAtStart + entry.Reward, entry.Banked);
        Assert.Equal(10, entry.CheapestOffer);
    }

    [Fact]
    public void ItQuitsAfterClearingTheStageItRunsUntilButNotAfterALoss()
    {
        using var lobby = new LobbyFixture();
        var log = new SceneObject("Log").AddComponent<StageLog>();
        log.UntilStage = 1;
        World.currentStage = new Stage(DB.GetStageTableData(1));
        lobby.Step();

        Play(lobby, "S L g F");
        Assert.False(lobby.Host.QuitRequested);

        Play(lobby, "S C G F");
        Assert.True(lobby.Host.QuitRequested);
    }

    // The log costs nothing when off: the game scene holds no log component at all.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGameSceneHoldsTheLogOnlyWhenAskedFor(bool asked)
    {
        var writer = new StringWriter();
        using var host = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 5 }, TextWriter.Null);
        string packaged = File.ReadAllText(Path.Combine(ContentPaths.Content(), SpecDataPacker.PackagedName));
        ((MemoryResources)host.Platform.Resources).AddText(SpecDataPacker.PackagedName, packaged);
        StarsplitGame.Boot(host, new GameOptions { Autoplay = true, StageLog = asked ? writer : null });

        host.StepUntil(() => host.Scenes.FindComponent<StageTally>() is { cleared: > 0 }, "the pilot to clear a stage", maxFrames: 120 * 50);
        // The result popup pays a few seconds after the clearing kill.
        host.Step(50 * 10);

        Assert.Equal(asked, host.Scenes.FindComponent<StageLog>() is not null);
        Assert.Equal(asked ? 1 : 0, writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(0, host.Faults.Count);
    }

    [Theory]
    [InlineData("{\"stage\":0,\"result\":\"cleared\",\"sideWeapons\":[]}")]
    [InlineData("{\"stage\":3,\"result\":\"won\",\"sideWeapons\":[]}")]
    [InlineData("{\"stage\":3,\"result\":\"lost\"}")]
    [InlineData("{\"stage\":3,")]
    [InlineData("summary: {}")]
    [InlineData("")]
    public void ADamagedOrForeignLineReadsAsNoEntry(string line) => Assert.Null(StageLogEntry.Parse(line));

    private static void Play(LobbyFixture lobby, string script)
    {
        foreach (string step in script.Split(' '))
        {
            switch (step)
            {
                case "S": lobby.Dispatch(EVENT_TYPE.ON_START_STAGE); break;
                case "W": lobby.Run(1f); break;
                case "D": lobby.Dispatch(EVENT_TYPE.PLAYER_DEAD); break;
                case "R": lobby.Dispatch(EVENT_TYPE.PLAYER_REVIVE); break;
                case "C": lobby.Dispatch(EVENT_TYPE.ON_END_STAGE, true); break;
                case "L": lobby.Dispatch(EVENT_TYPE.ON_END_STAGE, false); break;
                case "P": lobby.Progress.AddMoney(40); break;
                case "G": lobby.Dispatch(EVENT_TYPE.ON_END_GAME, true); break;
                case "g": lobby.Dispatch(EVENT_TYPE.ON_END_GAME, false); break;
                case "F": lobby.Step(); break;
            }
        }
    }
}
