/*
 * Runs the login and table sync of PlayerDataManager against a fake server and checks which source
 * each table ends up coming from: the download, the copy cached in the preferences or the packaged
 * copy. A test first sets the cached texts, versions and server answers, then calls Start, steps
 * the host until loading is done, and reads the result from Progress, the preferences and the
 * static DB. The order matters because Start already runs the tick that logs in.
 */
using System.Net;
using Starsplit.Data;
using Starsplit.Net;
using Starsplit.Protocol.Packets;
using Starsplit.Tests.Net;

namespace Starsplit.Tests.Data;

public sealed class SpecDataSyncTests : IDisposable
{
    private readonly SyncFixture sync = new();

    public void Dispose() => sync.Dispose();

    [Fact]
    public void ATableListedTwiceIsInstalledTwiceAndBothInstallsCount()
    {
        // Nine entries: the seven known tables, enemy a second time, and a name the game does not
        // know.
        sync.AnswerVersions([.. SyncFixture.AllAt(3), ("enemy", 3), ("unknown", 1)]);

        sync.Start();
        sync.StepUntilLoaded();
        sync.Settle();

        // Seven tables plus the second enemy install make 8; the unknown name adds nothing.
        Assert.Equal(8, sync.Progress.loadedCount);
        Assert.Equal(2, sync.Http.To(NetRequestSpecData.subUrl).Count(r => r.Json.GetProperty("data").GetString() == "enemy"));
        // The installed callback runs once for the whole sync, not once per table.
        Assert.Equal(1, sync.ItemInstalls);
        Assert.All(SpecDataSync.LocalOrder, t => Assert.Equal(3, sync.Preferences.GetInt(SpecDataSync.FindTableVersionKey(t))));
        Assert.False(sync.Progress.IsUsingCachedData);
        Assert.Equal(LoginState.Online, sync.Progress.LoginState);
    }

    [Fact]
    public void AnUnreadableTableUsesTheOlderCachedCopyAndKeepsItsVersion()
    {
        // The count of 99 marks the cached copy, so the lookup below can tell it from the server's
        // rows.
        ResPacketWaveSpecDataList cached = new() { data = [SpecDataFixture.Wave(1, 1, 99), SpecDataFixture.Wave(2, 2, 1), SpecDataFixture.Wave(3, 2, 2)] };
        sync.Preferences.SetString("SpecData_Wave", SpecDataSync.Serialize(cached));
        // Version 1 is behind the server's 2, so the table is requested, and the answer cannot be
        // read as JSON.
        sync.Preferences.SetInt("vSpecData_Wave", 1);
        sync.AnswerVersions(SyncFixture.AllAt(2));
        sync.FailTable("wave");

        sync.Start();
        sync.StepUntilLoaded();

        Assert.Equal(99, DB.waveDB!.data[0].count);
        // The version must stay with the data it describes. Storing 2 here would make the old rows
        // look up to date at the next sync.
        Assert.Equal(1, sync.Preferences.GetInt("vSpecData_Wave"));
        Assert.Equal(2, sync.Preferences.GetInt("vSpecData_Stage"));
        Assert.True(sync.Progress.IsUsingCachedData);
    }

    [Fact]
    public void AVersionListThatNeverComesInstallsEveryTableFromThePackagedCopyAfterTheTimeOut()
    {
        sync.Http.Hold(NetRequestSpecDataVersion.subUrl);

        sync.Start();
        // The request has to be out before time is passed, or the time-out would not be the one of
        // the version list.
        sync.Host.StepUntil(() => sync.Http.To(NetRequestSpecDataVersion.subUrl).Length == 1, "the version request");
        sync.Host.Step(20);
        // Waiting alone must not start the fallback; only the time-out does.
        Assert.Equal(0, sync.Progress.loadedCount);

        sync.PassTimeOut();

        Assert.True(sync.Progress.IsLoadFinished());
        Assert.True(sync.Progress.IsUsingCachedData);
        Assert.Equal(SpecDataLoader.LoadFolder(ContentPaths.SpecData()).stage.Length, DB.stageDB!.data.Length);
        // Packaged tables store no version, so they cannot pass for a version the server has
        // handed out.
        Assert.All(SpecDataSync.LocalOrder, t => Assert.False(sync.Preferences.HasKey(SpecDataSync.FindTableVersionKey(t))));
        // The login succeeded, so it stays online even though the tables came from the fallback.
        Assert.Equal(LoginState.Online, sync.Progress.LoginState);
        Assert.NotNull(PlayerDataManager.gamePlayData);
    }

    [Fact]
    public void ALoginAnswerWithoutDataRunsTheOfflinePathOnce()
    {
        // The code reports success but there is no data object, and that must count as a failed
        // login.
        sync.Http.Answer(NetRequestLogin.subUrl, """{"code":0}""");

        sync.Start();
        sync.Host.StepUntil(() => sync.Progress.LoginState != LoginState.Pending, "the login answer");
        sync.Settle();
        // Gives a late answer or time-out the chance to start the offline path again; a second run
        // would push loadedCount past 7.
        sync.PassTimeOut();

        Assert.Equal(LoginState.Offline, sync.Progress.LoginState);
        Assert.True(sync.Progress.IsLoadFinished());
        Assert.Equal(7, sync.Progress.loadedCount);
        Assert.Empty(sync.Http.To(NetRequestSpecDataVersion.subUrl));
        Assert.Equal("", sync.Network.token);
    }

    [Fact]
    public void ACachedTableThatCannotBeReadIsDownloadedAgain()
    {
        foreach (string table in SpecDataSync.LocalOrder)
        {
            // Cached text and version both match the server, so none of these tables needs a
            // download until one is broken below.
            sync.Preferences.SetString(SpecDataSync.FindTableKey(table), sync.TableBody(table));
            sync.Preferences.SetInt(SpecDataSync.FindTableVersionKey(table), 4);
        }
        sync.Preferences.SetString("SpecData_Enemy", "{broken");
        sync.AnswerVersions(SyncFixture.AllAt(4));

        sync.Start();
        sync.StepUntilLoaded();

        Assert.Equal(["enemy"], sync.Http.To(NetRequestSpecData.subUrl).Select(r => r.Json.GetProperty("data").GetString()));
        // The download also replaces the broken text in the cache, so the next run can read it.
        Assert.Equal(sync.TableBody("enemy"), sync.Preferences.GetString("SpecData_Enemy"));
        Assert.Contains("cached enemy table cannot be read", sync.Log);
    }

    [Fact]
    public void ADownloadedEnemyTableReplacesTheRowsOfTheNextLookup()
    {
        SpecDataFixture.Install(new ResPacketSpecDataAll { enemy = [SpecDataFixture.Enemy(1, hp: 5)] });
        // This lookup has to come before the sync: if lookups keep the rows they have built, the
        // old row is now held and must be dropped by the install.
        Assert.Equal(5, DB.GetEnemyTableData(1)!.Hp);
        sync.AnswerVersions(SyncFixture.AllAt(1));

        sync.Start();
        sync.StepUntilLoaded();

        Assert.Equal(sync.Tables.enemy[0].hp, DB.GetEnemyTableData(1)!.Hp);
    }

    [Fact]
    public void AnOfflineLaterRunTakesATableMissingFromTheCacheFromThePackagedCopy()
    {
        // This fixture exists beside the class's own online one. The installed callback is static,
        // so it now belongs to this later fixture.
        using var offline = new SyncFixture(offline: true);
        // A stored login time makes this a later run rather than the first. Its presence is
        // enough, as the text is not a date.
        offline.Preferences.SetString(PlayerDataManager.KeyLastLoginDateTime, "earlier");
        foreach (string table in SpecDataSync.LocalOrder.Where(t => t != "weapon"))
        {
            offline.Preferences.SetString(SpecDataSync.FindTableKey(table), offline.TableBody(table));
        }

        // No further steps follow: offline, all tables must be in place after the single tick that
        // Start runs.
        offline.Start();

        Assert.False(offline.Progress.IsFirstAppInstall);
        Assert.True(offline.Progress.IsLoadFinished());
        Assert.Equal(offline.Tables.stage.Length, DB.stageDB!.data.Length);
        Assert.Equal(SpecDataLoader.LoadFolder(ContentPaths.SpecData()).weapon.Length, DB.weaponDB!.data.Length);
        // Guards the line above: with equal row counts in both sources, it could not tell which
        // one the weapons came from.
        Assert.NotEqual(offline.Tables.weapon.Length, DB.weaponDB.data.Length);
        Assert.Empty(offline.Http.Requests);
    }
}
