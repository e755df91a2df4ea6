/*
 * Runs the start-up table sync against scripted server answers and checks which copy of each table
 * ends up installed, stored and reported. CacheAll first puts a good copy of each table on the
 * device at a chosen version; AnswerVersions then decides what gets downloaded, as a table is
 * asked for when its cached version differs from the server's. Tests about recovery start two
 * fixtures in turn on one MemoryPreferenceStore, which stands for the device between two starts.
 * Installed tables are read from the static DB fields.
 */
using Starsplit.Data;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Net;
using Starsplit.Protocol.Packets;
using Starsplit.Tests.Net;

namespace Starsplit.Tests.Data;

/// <summary>Downloaded and cached tables that cannot be played are refused; the device's copy serves.</summary>
public sealed class DownloadCheckTests
{
    /// <summary>
    /// Differs from ServerVersion so that a table cached at this version is downloaded; caching at
    /// ServerVersion instead suppresses the download.
    /// </summary>
    private const int CachedVersion = 1;
    private const int ServerVersion = 2;

    /// <summary>A table the server answers badly, and how: by name, so each row reads in the test list.</summary>
    private static readonly Dictionary<string, (string Table, Func<SyncFixture, string> Body)> BadDownloads = new()
    {
        ["empty option list"] = ("option", _ => """{"code":0,"data":[]}"""),
        ["empty wave list"] = ("wave", _ => """{"code":0,"data":[]}"""),
        ["empty enemy list"] = ("enemy", _ => """{"code":0,"data":[]}"""),
        ["no data at all"] = ("item", _ => """{"code":0}"""),
        ["data is an object"] = ("enemy", _ => """{"code":0,"data":{"rows":1}}"""),
        ["the body is an array"] = ("stage", _ => "[1,2,3]"),
        ["a row of the wrong shape"] = ("bullet", _ => """{"code":0,"data":[{"level":"one"}]}"""),
        ["rows without their keys"] = ("weapon", _ => """{"code":0,"data":[{},{}]}"""),
        ["a bullet row out of range"] = ("bullet", s => With(s, "bullet", t => t.bullet[1].fire_power = 0)),
        ["an unknown item effect"] = ("item", s => With(s, "item", t => t.item[0].factor = "warp")),
        ["a wave naming a missing enemy"] = ("wave", s => With(s, "wave", t => t.wave[0].enemy_index = 9)),
        ["a stage naming a missing wave"] = ("stage", s => With(s, "stage", t => t.stage[1].wave_2 = 7)),
        ["an enemy table too short for the waves"] = ("enemy", s => With(s, "enemy", t => t.enemy = [t.enemy[0]])),
    };

    public static TheoryData<string> BadDownloadNames => new(BadDownloads.Keys);

    /// <summary>
    /// The first start meets the bad answer and must leave the stored text and version untouched.
    /// The second start gets good answers, and the old version number is what makes it ask for the
    /// table again.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadDownloadNames))]
    public void ABadDownloadIsRefusedTheCachedCopyServesAndTheNextStartDownloadsItAgain(string name)
    {
        (string table, Func<SyncFixture, string> body) = BadDownloads[name];
        // Created outside both fixtures, so what the first start stored is still there for the
        // second.
        var device = new MemoryPreferenceStore();
        string cachedText;
        using (var first = new SyncFixture(device))
        {
            CacheAll(first, CachedVersion);
            // Taken before the sync runs, to prove later that the refused download overwrote
            // nothing.
            cachedText = device.GetString(SpecDataSync.FindTableKey(table));
            first.AnswerVersions(SyncFixture.AllAt(ServerVersion));
            first.Http.Answer(NetRequestSpecData.subUrl, request =>
            {
                string asked = request.Json.GetProperty("data").GetString()!;
                // One table is answered badly and the others well, so any further refusal would
                // come from the check itself.
                return asked == table ? body(first) : first.TableBody(asked);
            });

            first.Start();
            first.StepUntilLoaded();

            Assert.Equal(LoginState.Online, first.Progress.LoginState);
            // The installed table is serialized again and compared as text, which shows that the
            // rows in play are the cached ones and not just that some table was installed.
            Assert.Equal(cachedText, SpecDataSync.Serialize(InstalledPacket(table)));
            Assert.Equal(cachedText, device.GetString(SpecDataSync.FindTableKey(table)));
            // Moving this to 2 along with the other tables would make the bad table look current,
            // and the next start would not ask for it.
            Assert.Equal(CachedVersion, device.GetInt(SpecDataSync.FindTableVersionKey(table)));
            Assert.All(SpecDataSync.LocalOrder.Where(t => t != table), t => Assert.Equal(ServerVersion, device.GetInt(SpecDataSync.FindTableVersionKey(t))));
            Assert.True(first.Progress.IsUsingCachedData);
            Assert.Contains(table, first.Log);
            Assert.Equal(0, first.Host.Faults.Count);
        }

        using var second = new SyncFixture(device);
        second.AnswerVersions(SyncFixture.AllAt(ServerVersion));
        second.Start();
        second.StepUntilLoaded();

        // The other tables were stored at version 2 by the first start, so the refused one is the
        // single request.
        Assert.Equal([table], second.Http.To(NetRequestSpecData.subUrl).Select(r => r.Json.GetProperty("data").GetString()));
        Assert.Equal(ServerVersion, device.GetInt(SpecDataSync.FindTableVersionKey(table)));
        Assert.Equal(second.TableBody(table), device.GetString(SpecDataSync.FindTableKey(table)));
    }

    [Fact]
    public void ARefusalNamesTheTableTheCopyAndTheReason()
    {
        using var sync = new SyncFixture();
        CacheAll(sync, CachedVersion);
        sync.AnswerVersions(SyncFixture.AllAt(ServerVersion));
        sync.Http.Answer(NetRequestSpecData.subUrl, request =>
        {
            string asked = request.Json.GetProperty("data").GetString()!;
            return asked == "option" ? """{"code":0,"data":[]}""" : sync.TableBody(asked);
        });

        sync.Start();
        sync.StepUntilLoaded();

        SpecDataRefusal refusal = Assert.Single(sync.Progress.SpecDataOutcome!.Refused);
        Assert.Equal(("option", SpecDataSource.Downloaded), (refusal.Table, refusal.Source));
        // An empty option table lacks several required options. This line and the log check below
        // look for two different ones, so the report has to go beyond the first missing option.
        Assert.Contains("\"defaultShotDelay\" is missing", refusal.Reason);
        Assert.Contains("the downloaded option table: option.json, field \"option_id\": option \"defaultPlayerSpeed\" is missing", sync.Log);
        // Complete despite the refusal, because the cached option table fills the gap.
        Assert.True(sync.Progress.SpecDataOutcome.IsComplete);
    }

    [Fact]
    public void AnEmptyTableCachedAtTheServersVersionIsRefusedThePackagedCopyServesAndTheNextStartDownloadsIt()
    {
        var device = new MemoryPreferenceStore();
        using (var first = new SyncFixture(device))
        {
            CacheAll(first, ServerVersion);
            // Replaces the text but leaves the version at 2, so by its number the empty table
            // looks up to date and no download is due.
            device.SetString("SpecData_Option", """{"code":0,"data":[]}""");
            first.AnswerVersions(SyncFixture.AllAt(ServerVersion));

            first.Start();
            first.StepUntilLoaded();

            Assert.Empty(first.Http.To(NetRequestSpecData.subUrl));
            Assert.Contains(DB.optionDB!.data, row => row.option_id == "defaultShotDelay");
            // Dropping the stored version is what lets the next start recover; with the 2 still
            // there it would again find nothing to download.
            Assert.False(device.HasKey("v_spec_data_option"));
            Assert.Equal(SpecDataSource.Cached, Assert.Single(first.Progress.SpecDataOutcome!.Refused).Source);
        }

        using var second = new SyncFixture(device);
        second.AnswerVersions(SyncFixture.AllAt(ServerVersion));
        second.Start();
        second.StepUntilLoaded();

        Assert.Equal(["option"], second.Http.To(NetRequestSpecData.subUrl).Select(r => r.Json.GetProperty("data").GetString()));
        Assert.Equal(second.TableBody("option"), device.GetString("SpecData_Option"));
    }

    [Fact]
    public void NothingIsInstalledWhileADownloadIsOutAndAtItsTimeOutTheCachedCopyServes()
    {
        using var sync = new SyncFixture();
        CacheAll(sync, CachedVersion);
        sync.AnswerVersions(SyncFixture.AllAt(ServerVersion));
        // With this option SetResult does not run the waiting code inline on the test's own
        // thread.
        var held = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        sync.Http.AnswerLater(NetRequestSpecData.subUrl, request =>
        {
            string asked = request.Json.GetProperty("data").GetString()!;
            // Stage hangs on the held task while the other tables are answered at once.
            return asked == "stage" ? held.Task : Task.FromResult(sync.TableBody(asked));
        });

        sync.Start();
        sync.Host.StepUntil(() => sync.Http.To(NetRequestSpecData.subUrl).Length == SpecDataSync.TableCount, "the downloads");
        // Extra steps give the answered tables time to be prepared, so the zero installed below
        // means they wait for stage, not that they are still on their way.
        sync.Host.Step(20);
        Assert.Equal(0, sync.Progress.InstalledTableCount);
        Assert.Equal(SpecDataSync.TableCount - 1, sync.Progress.PreparedTableCount);

        sync.PassTimeOut();
        // Released after the time-out on purpose: the late answer must not displace the cached
        // stage table, whose version stays at 1.
        held.SetResult(sync.TableBody("stage"));

        Assert.True(sync.Progress.IsLoadFinished());
        Assert.Equal(CachedVersion, sync.Preferences.GetInt("vSpecData_Stage"));
        Assert.Equal(ServerVersion, sync.Preferences.GetInt("vSpecData_Wave"));
        Assert.True(sync.Progress.IsUsingCachedData);
        Assert.Contains("the stage table could not be downloaded", sync.Log);
    }

    /// <summary>
    /// The new wave row names enemy 3, which exists just in the new enemy table. Checked against
    /// the cached enemies the wave table would be refused, so both downloads have to be judged as
    /// one set.
    /// </summary>
    [Fact]
    public void TablesChangedTogetherAreCheckedTogether()
    {
        using var sync = new SyncFixture();
        CacheAll(sync, CachedVersion);
        // Changed after CacheAll, so the device keeps the old rows while the server sends the new
        // ones.
        sync.Tables.enemy = [.. sync.Tables.enemy, SpecDataFixture.Enemy(3)];
        sync.Tables.wave[0].enemy_index = 3;
        sync.AnswerVersions(SpecDataSync.LocalOrder.Select(t => (t, t is "enemy" or "wave" ? ServerVersion : CachedVersion)).ToArray());

        sync.Start();
        sync.StepUntilLoaded();

        Assert.Empty(sync.Progress.SpecDataOutcome!.Refused);
        Assert.Equal(3, DB.enemyDB!.data.Length);
        Assert.Equal(3, DB.waveDB!.data[0].enemy_index);
        // The tables that were not downloaded do come from the cache, but at the server's version,
        // so they do not count as stale.
        Assert.False(sync.Progress.IsUsingCachedData);
    }

    [Fact]
    public void WithNoPlayableCopyAnywhereNothingIsInstalledAndTheOutcomeSaysWhy()
    {
        using var sync = new SyncFixture(offline: true, packaged: false);
        CacheAll(sync, CachedVersion);
        sync.Preferences.SetString("SpecData_Stage", """{"code":0,"data":[]}""");
        sync.Preferences.SetString(PlayerDataManager.KeyLastLoginDateTime, "earlier");
        SpecDataChoice? settled = null;
        // Built by hand instead of through Start, so that the handler is attached before the host
        // takes its first step.
        var progress = new Engine.Core.SceneObject("Progress").AddComponent<PlayerDataManager>();
        progress.SpecDataSettled += choice => settled = choice;
        sync.Host.Step(3);

        Assert.NotNull(settled);
        Assert.Same(settled, progress.SpecDataOutcome);
        Assert.False(settled.IsComplete);
        Assert.Equal(["stage"], settled.Unusable);
        Assert.Contains("stage (cached: stage.json: the table has no rows)", settled.Describe());
        Assert.False(progress.IsLoadFinished());
        // The other tables have good cached copies, yet one unusable table keeps them all out,
        // which is also why optionDB is still null.
        Assert.Equal(0, progress.InstalledTableCount);
        Assert.Null(DB.optionDB);
        Assert.Contains("error: No playable game data", sync.Log);
    }

    /// <summary>
    /// Stores each table's current body under the given version. Call it before the start, and
    /// before editing sync.Tables if the cache is to hold the old rows.
    /// </summary>
    private static void CacheAll(SyncFixture sync, int version)
    {
        foreach (string table in SpecDataSync.LocalOrder)
        {
            sync.Preferences.SetString(SpecDataSync.FindTableKey(table), sync.TableBody(table));
            sync.Preferences.SetInt(SpecDataSync.FindTableVersionKey(table), version);
        }
    }

    private static string With(SyncFixture sync, string table, Action<ResPacketSpecDataAll> change)
    {
        // A round trip through JSON makes a deep copy, so the change does not reach the fixture's
        // own tables, which still supply the good answers and the expected text.
        ResPacketSpecDataAll copy = SpecDataJson.Parse<ResPacketSpecDataAll>(SpecDataJson.Serialize(sync.Tables));
        change(copy);
        return SpecDataSync.Serialize(SpecDataSync.ListFromAll(table, copy));
    }

    /// <summary>
    /// The last arm takes weapon and also any unknown name. Call it after a finished load, since
    /// the DB fields can be null before.
    /// </summary>
    private static ResPacketBase InstalledPacket(string table) => table switch
    {
        "option" => DB.optionDB!,
        "bullet" => DB.bulletDB!,
        "item" => DB.itemDB!,
        "enemy" => DB.enemyDB!,
        "stage" => DB.stageDB!,
        "wave" => DB.waveDB!,
        _ => DB.weaponDB!,
    };
}
