/*
 * Plays three client runs in a fixed order: a first download of all tables, a second run against
 * changed content that fetches only the option table, and an offline run on what the second one
 * left. The runs share one preference store, and the two servers share one data folder, so each
 * block depends on those before it. Every server and run is disposed at the end of its block.
 */
using Starsplit.Data;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Server;
using Starsplit.Tests.Net;
using Starsplit.Tests.Scenes;
using Starsplit.Ui;
using Starsplit.Util;

namespace Starsplit.Tests.Data;

/// <summary>The client against the real game server on loopback, run after run on one device.</summary>
public sealed class OnlineSyncTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// One store serves all three runs. A new one per run would lose the table versions and make
    /// each run a first download.
    /// </summary>
    private readonly MemoryPreferenceStore device = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task DownloadsOnlyWhatChangedAndPlaysOfflineFromTheCache()
    {
        string serverData = folder.Sub("server");

        await using (EmbeddedServer server = await GameServer.StartAsync(serverData))
        {
            var http = new RecordingHandler();
            using var run = Run(server.BaseAddress.ToString(), http);
            // Both sides are sorted, so the order of the downloads is left open.
            Assert.Equal(SpecDataSync.LocalOrder.Order(), http.TablesDownloaded.Order());
            Assert.All(SpecDataSync.LocalOrder, t => Assert.Equal(1, device.GetInt(SpecDataSync.FindTableVersionKey(t))));
            Assert.False(run.Progress.IsUsingCachedData);

            run.Progress.SaveAllSpecTable();
            string saved = Path.Combine(folder.Sub("device"), PlayerDataManager.AllSpecDataFileName);
            // The file may appear some ticks after SaveAllSpecTable returns, hence the wait.
            run.Host.StepUntil(() => File.Exists(saved), "the saved copy of all tables");
            string packaged = File.ReadAllText(Path.Combine(ContentPaths.Content(), SpecDataPacker.PackagedName));
            // Both files are decoded and serialized again, which compares the tables themselves
            // and not their encrypted text.
            Assert.Equal(SpecDataJson.Serialize(SpecDataPacker.Decode(packaged, PlayerDataManager.crk)),
                SpecDataJson.Serialize(SpecDataPacker.Decode(File.ReadAllText(saved), PlayerDataManager.crk)));
        }

        float changed;
        await using (EmbeddedServer server = await GameServer.StartAsync(serverData, GameServer.ContentWithChangedOption(folder.Sub("content"))))
        {
            var http = new RecordingHandler();
            using var run = Run(server.BaseAddress.ToString(), http);
            Assert.Equal(["option"], http.TablesDownloaded);
            // The keys are spelled out here, so renaming a stored version key fails the test.
            Assert.Equal(2, device.GetInt("v_spec_data_option"));
            Assert.Equal(1, device.GetInt("vSpecData_Enemy"));
            changed = DB.optionDB!.data[0].option_value;
        }

        // This run gets the store but no data folder, and its log must not mention packaged
        // tables.
        using (var run = new GameRun(new GameOptions { Offline = true }, GameRun.Platform(device, packaged: false)))
        {
            run.StepUntilScene(SceneType.Game);
            Assert.Equal(7, run.Progress.InstalledTableCount);
            Assert.Equal(changed, DB.optionDB!.data[0].option_value);
            Assert.DoesNotContain("packaged", run.Log.ToString());
        }
    }

    /// <summary>
    /// Returns only once the Game scene is reached online and without faults. The caller owns the
    /// run and disposes it.
    /// </summary>
    private GameRun Run(string address, RecordingHandler http)
    {
        var run = new GameRun(new GameOptions { ServerUrl = address, HttpHandler = http }, GameRun.Platform(device, dataFolder: folder.Sub("device")));
        run.StepUntilScene(SceneType.Game);
        Assert.Equal(LoginState.Online, run.Progress.LoginState);
        Assert.Equal(0, run.Host.Faults.Count);
        return run;
    }
}
