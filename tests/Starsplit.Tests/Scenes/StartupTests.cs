/*
 * Boots the game online, offline for the first time, offline after an earlier run, and against a
 * server that does not answer, and expects the game scene each time. One theory sets up the
 * server, the device store and the options for its path, then compares login state, cached tables
 * and first-install flag with what that path should give.
 */
using Starsplit.Data;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Scenes;
using Starsplit.Server;
using Starsplit.Tests.Net;
using Starsplit.Ui;
using Starsplit.Util;

namespace Starsplit.Tests.Scenes;

/// <summary>From the template scene to the game scene, on every start-up path.</summary>
public sealed class StartupTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Inside this class the name hides System.IO.Path.
    /// </summary>
    public enum Path
    {
        Online,
        OfflineFirstRun,
        OfflineLaterRun,
        ServerDown,
    }

    [Theory]
    [InlineData(Path.Online)]
    [InlineData(Path.OfflineFirstRun)]
    [InlineData(Path.OfflineLaterRun)]
    [InlineData(Path.ServerDown)]
    public async Task EveryStartUpPathReachesTheGameScene(Path path)
    {
        // Shared by the earlier and the tested run, as one device would be; it is what makes the
        // second start a later one.
        var device = new MemoryPreferenceStore();
        EmbeddedServer? server = path == Path.Online ? await GameServer.StartAsync(folder.Sub("server")) : null;
        try
        {
            if (path == Path.OfflineLaterRun)
            {
                // Disposed at the end of this block, so the earlier game is gone before the tested
                // one starts and only its saves remain in device.
                using var earlier = new GameRun(new GameOptions { Offline = true }, GameRun.Platform(device));
                earlier.StepUntilScene(SceneType.Game);
            }
            var options = new GameOptions
            {
                Offline = path is Path.OfflineFirstRun or Path.OfflineLaterRun,
                ServerUrl = path == Path.ServerDown ? GameServer.DeadAddress() : server?.BaseAddress.ToString(),
                // short only where nothing answers; a real server gets the usual time
                NetworkTimeOut = path == Path.ServerDown ? TimeSpan.FromSeconds(0.3) : null,
            };
            using var run = new GameRun(options, GameRun.Platform(device));

            run.StepUntilScene(SceneType.Game);

            Assert.Equal(path == Path.Online ? LoginState.Online : LoginState.Offline, run.Progress.LoginState);
            Assert.True(run.Progress.IsLoadFinished());
            Assert.Equal(path != Path.Online, run.Progress.IsUsingCachedData);
            // Downloaded tables are stored on the device; the packaged ones used by the other
            // paths are not, so the key tells where the tables came from.
            Assert.Equal(path == Path.Online, device.HasKey("vSpecData_Stage"));
            Assert.Equal(path != Path.OfflineLaterRun, run.Progress.IsFirstAppInstall);
            Assert.NotNull(PlayerDataManager.gamePlayData);
            Assert.NotNull(run.Host.Scenes.Get(FirstLoadScene.Name));
            Assert.Null(run.Host.Scenes.Get(FirstLoadTemplateScene.Name));
            Assert.IsType<SceneClass>(run.Scenes.CurrentScene);
            run.Host.Step(2);
            Assert.Equal(1, Starsplit.Battle.World.currentStage?.level);
            Assert.Equal(Starsplit.Util.GlobalSetting.FPS, run.Host.TargetFrameRate);
            Assert.Equal(0, run.Host.Faults.Count);
        }
        finally
        {
            // The run is declared inside the try block and is therefore disposed before the server
            // it talks to.
            if (server is not null)
            {
                await server.DisposeAsync();
            }
        }
    }
}
