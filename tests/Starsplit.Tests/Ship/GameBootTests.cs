/*
 * Boots the game on a headless host with the autoplay pilot switched on, waits for the pilot to
 * clear a stage and checks the run's summary. The packed game data has to be among the in-memory
 * resources before the boot. Disposal after the test turns any fault the host has caught into a
 * failure.
 */
using Starsplit.Autopilot;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Scenes;
using Starsplit.Tests.Data;
using Starsplit.Util;

namespace Starsplit.Tests.Ship;

public sealed class GameBootTests : IDisposable
{
    private readonly GameHost host = new(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 5 }, TextWriter.Null);

    public void Dispose()
    {
        // Read before the host is disposed and asserted after, so the host is released even when
        // the check fails.
        int faults = host.Faults.Count;
        host.Dispose();
        Assert.Equal(0, faults);
    }

    [Fact]
    public void AfterTheCoverTheGameSceneComesInWithTheShipAndAnAutoplayRunCountsItsStages()
    {
        string packaged = File.ReadAllText(Path.Combine(ContentPaths.Content(), SpecDataPacker.PackagedName));
        ((MemoryResources)host.Platform.Resources).AddText(SpecDataPacker.PackagedName, packaged);
        var options = new GameOptions { Autoplay = true };
        StarsplitGame.Boot(host, options);

        host.Step(50 * 4);

        Assert.NotNull(host.Scenes.Get(BattleSceneBuilder.SceneName));
        Assert.NotNull(host.Scenes.FindComponent<Player>());
        Assert.NotNull(host.Scenes.FindComponent<Pilot>());
        Assert.Equal(1, PlayerDataManager.Instance.GetLevel());

        // The limit is 6000 frames, which is 120 seconds at 50 ticks a second.
        host.StepUntil(() => host.Scenes.FindComponent<StageTally>()!.cleared > 0, "the pilot to clear a stage", maxFrames: 120 * 50);
        var summary = options.Summary.Collect(host, 1);
        Assert.Equal(1, (int)summary["cleared"]!);
        Assert.Equal(0, (int)summary["lost"]!);
        Assert.Equal(1, (int)summary["level"]!);
    }
}
