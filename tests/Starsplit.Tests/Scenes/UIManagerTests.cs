/*
 * Checks how the UI manager handles an app pause and the modal loading cover in a game that has
 * logged in and synced its tables. The constructor scripts the login, version and table answers of
 * a fake HTTP handler and steps to the game scene, so each test starts with those requests already
 * made.
 */
using Starsplit.Data;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Net;
using Starsplit.Tests.Data;
using Starsplit.Tests.Net;
using Starsplit.Ui;
using Starsplit.Util;

namespace Starsplit.Tests.Scenes;

public sealed class UIManagerTests : IDisposable
{
    private readonly FakeHttpHandler http = new();
    private readonly MemoryPreferenceStore device = new();
    private readonly GameRun run;

    public UIManagerTests()
    {
        var tables = SpecDataFixture.SmallTables();
        http.Answer(NetRequestLogin.subUrl, SyncFixture.LoginAnswer);
        http.Answer(NetRequestSpecDataVersion.subUrl, SyncFixture.VersionBody(SyncFixture.AllAt(1)));
        // Answered from the request itself: its data field lists the wanted tables, and only those
        // are taken from the small set.
        http.Answer(NetRequestSpecData.subUrl, r => SpecDataSync.Serialize(SpecDataSync.ListFromAll(r.Json.GetProperty("data").GetString()!, tables)));
        run = new GameRun(new GameOptions { ServerUrl = NetFixture.BaseAddress, HttpHandler = http }, GameRun.Platform(device));
        run.StepUntilScene(SceneType.Game);
    }

    public void Dispose()
    {
        // The run goes first because it still holds the handler.
        run.Dispose();
        http.Dispose();
    }

    [Fact]
    public void APauseSavesTheProgressAndResumingClearsThePauseAndSendsNothing()
    {
        UIManager ui = UIManager.Instance;
        // Start-up has already sent requests, so only growth beyond this count would mean that
        // pausing or resuming sent something.
        int sent = http.Requests.Length;
        // The level is not stored yet, which makes the pause the cause when the key is found
        // below.
        Assert.False(device.HasKey(GamePlayData.key_level));

        run.Host.SetAppPaused(true);
        Assert.True(ui.IsAppPause);
        Assert.Equal(run.Host.Platform.Clock.UtcNow, ui.appPauseLastTime);
        Assert.True(device.HasKey(GamePlayData.key_level));

        run.Host.SetAppPaused(false);
        run.Host.Step(10);
        Assert.False(ui.IsAppPause);
        Assert.Equal(sent, http.Requests.Length);
    }

    [Fact]
    public void TheModalCoverFadesInAndOutAndThenLetsThePointerThrough()
    {
        UIManager ui = UIManager.Instance;
        UIModalLoading cover = ui.modalLoading!;

        ui.ShowLoading();
        // Long enough for the fade to finish, so the cover is checked at full alpha and not
        // halfway.
        run.Host.Step(25);
        Assert.True(ui.IsModalLoading);
        Assert.True(cover.SceneObject.ActiveSelf);
        Assert.Equal(1f, cover.PanelObject!.Alpha);

        ui.HideLoading();
        run.Host.Step(25);
        Assert.False(ui.IsModalLoading);
        // An inactive cover can no longer catch the pointer, which a merely transparent one still
        // might.
        Assert.False(cover.SceneObject.ActiveSelf);
    }
}
