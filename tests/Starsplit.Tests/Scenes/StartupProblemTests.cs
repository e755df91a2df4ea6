/*
 * Boots games whose packaged tables, server or preference store are broken, and checks what the
 * player sees and what the run summary reports. A test builds the broken resources or store,
 * starts a run with them, steps the host until a screen or scene appears, and then reads the
 * summary, the components and the log. Start has to run before the summary is read, because it
 * keeps the options object that the summary is collected from. Unusable tables hold the game at
 * the error screen, while an unwritable store only raises a warning and lets the game go on.
 */
using System.Text.Json.Nodes;
using Starsplit.Data;
using Starsplit.Engine.Input;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Desktop;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Engine.UI;
using Starsplit.Tests.Data;
using Starsplit.Tests.Net;
using Starsplit.Ui;
using Starsplit.Util;

namespace Starsplit.Tests.Scenes;

/// <summary>Start-ups that cannot go on as usual: each says why, on screen and in the summary.</summary>
public sealed class StartupProblemTests : IDisposable
{
    /// <summary>
    /// Ticks run on after the error screen is up, so that a late move to another scene would still
    /// be caught.
    /// </summary>
    private const int LoadingTicks = 400;

    /// <summary>
    /// Holds the on-disk paths that StoreFor blocks. xUnit creates the class anew for each test
    /// case, so no case meets the folders of another.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public enum Tables
    {
        PackagedUnreadable,
        PackagedMissing,
        ServerDownAndPackagedUnreadable,
    }

    /// <summary>
    /// PackagedMissing gives resources without the entry, the other cases an entry that cannot be
    /// read. The result can still be changed while a run uses it, which is how the retry test
    /// removes the cause.
    /// </summary>
    private static MemoryResources Packaged(Tables tables)
    {
        var resources = new MemoryResources();
        if (tables != Tables.PackagedMissing)
        {
            resources.AddText(SpecDataPacker.PackagedName, "garbage!");
        }
        return resources;
    }

    /// <summary>
    /// Only the server-down case goes online. Its 0.3 second limit keeps the wait for the dead
    /// address short before the packaged copy is tried.
    /// </summary>
    private static GameOptions Options(Tables tables) => tables == Tables.ServerDownAndPackagedUnreadable
        ? new GameOptions { ServerUrl = GameServer.DeadAddress(), NetworkTimeOut = TimeSpan.FromSeconds(0.3) }
        : new GameOptions { Offline = true };

    /// <summary>
    /// Must be the same object the run was given, since SummaryOf collects from its Summary. Start
    /// replaces this initial value.
    /// </summary>
    private GameOptions options = new();

    private GameRun Start(GameOptions startWith, PlatformServices platform)
    {
        options = startWith;
        return new GameRun(options, platform);
    }

    /// <summary>
    /// Gives null both for an absent key and for a JSON null, so a test that cares about the
    /// difference has to look for the key itself.
    /// </summary>
    private string? StartupError(GameRun run) => SummaryOf(run)["startupError"]?.GetValue<string>();

    private JsonObject SummaryOf(GameRun run) => options.Summary.Collect(run.Host, 1);

    /// <summary>
    /// The component is there even when no problem is shown, so its presence proves nothing. Look
    /// at Shown or at whether View is active.
    /// </summary>
    private static StartupErrorScreen ErrorScreen(GameRun run) => run.Host.Scenes.FindComponent<StartupErrorScreen>()!;

    private static SaveWarning Warning(GameRun run) => run.Host.Scenes.FindComponent<SaveWarning>()!;

    /// <summary>
    /// The component may not exist during the first steps, hence the null-conditional test. A Shown
    /// that is still null counts as not ready yet.
    /// </summary>
    private static void StepUntilErrorShown(GameRun run) =>
        run.Host.StepUntil(() => run.Host.Scenes.FindComponent<StartupErrorScreen>()?.Shown is not null, "the start-up error screen");

    [Theory]
    [InlineData(Tables.PackagedUnreadable, "packaged game data cannot be read")]
    [InlineData(Tables.PackagedMissing, "is missing")]
    [InlineData(Tables.ServerDownAndPackagedUnreadable, "packaged game data cannot be read")]
    public void NoUsableTablesShowTheErrorScreenAndTheSceneStaysFirstLoad(Tables tables, string reason)
    {
        using var run = Start(Options(tables), GameRun.Platform(resources: Packaged(tables)));

        StepUntilErrorShown(run);
        // The screen is already up here. The further ticks prove that the game stays on it and
        // does not slip into the next scene with no tables.
        run.Host.Step(LoadingTicks);

        Assert.StartsWith("no usable tables: ", StartupError(run));
        Assert.Contains(reason, StartupError(run));
        Assert.Equal("FirstLoad", SummaryOf(run)["scene"]!.GetValue<string>());
        Assert.True(ErrorScreen(run).View!.ActiveInHierarchy);
        // The displayed reason may be broken over several lines, so line breaks become spaces
        // before the search for the phrase.
        Assert.Contains(reason, ErrorScreen(run).Reason!.Text.Replace("\n", " "));
        // The preference store works in these cases, so a tables problem alone must not raise the
        // save warning.
        Assert.False(Warning(run).IsShown);
        Assert.Equal(0, run.Host.Faults.Count);
    }

    [Fact]
    public void RetryAfterTheCauseIsGoneReachesTheGameSceneAndClearsTheError()
    {
        // Kept in a variable because the test later replaces the unreadable entry in the very
        // resources the running game reads.
        var resources = Packaged(Tables.PackagedUnreadable);
        using var run = Start(new GameOptions { Offline = true }, GameRun.Platform(resources: resources));
        StepUntilErrorShown(run);

        // Retrying while the cause is still there reads the packaged copy again and shows the screen again.
        Press(run, "Retry");
        StepUntilErrorShown(run);
        Assert.StartsWith("no usable tables: ", StartupError(run));
        // Splitting on the message gives one piece more than there are matches: two failed reads
        // make three pieces, and 3 - 1 = 2. The second read proves that Retry really tried again
        // and did not just leave the old screen up.
        Assert.Equal(2, run.Log.ToString().Split("warning: the packaged game data cannot be read").Length - 1);

        // Puts the real packaged tables under the same name, so the next Retry succeeds within the
        // same run, without a restart.
        resources.AddText(SpecDataPacker.PackagedName, File.ReadAllText(Path.Combine(ContentPaths.Content(), SpecDataPacker.PackagedName)));
        Press(run, "Retry");
        run.StepUntilScene(SceneType.Game);

        Assert.Null(StartupError(run));
        Assert.False(ErrorScreen(run).View!.ActiveInHierarchy);
        Assert.Equal(7, run.Progress.InstalledTableCount);
        Assert.Equal(0, run.Host.Faults.Count);
    }

    [Fact]
    public void QuitEndsTheRun()
    {
        using var run = Start(new GameOptions { Offline = true }, GameRun.Platform(resources: Packaged(Tables.PackagedMissing)));
        StepUntilErrorShown(run);

        Press(run, "Quit");

        Assert.True(run.Host.QuitRequested);
    }

    public enum Key
    {
        Enter,
        Back,
    }

    [Theory]
    [InlineData(Key.Enter, false)]
    [InlineData(Key.Back, true)]
    public void TheKeyboardAnswersTheErrorScreenEnterRetriesAndBackQuits(Key key, bool quits)
    {
        using var run = Start(new GameOptions { Offline = true }, GameRun.Platform(resources: Packaged(Tables.PackagedUnreadable)));
        StepUntilErrorShown(run);

        // Enter has to be held for a tick and then released to count as a key press, while the
        // back key is queued by a single call.
        if (key == Key.Enter)
        {
            run.Host.Input.HoldKeys(InputKeys.Confirm);
            run.Host.Step(1);
            run.Host.Input.HoldKeys(InputKeys.None);
        }
        else
        {
            run.Host.Input.PressBack();
        }
        // For the back key this is the tick that handles the press; for Enter it is the tick that
        // sees the release.
        run.Host.Step(1);

        Assert.Equal(quits, run.Host.QuitRequested);
        int reads = run.Log.ToString().Split("warning: the packaged game data cannot be read").Length - 1;
        // Start-up itself reads the packaged copy once. Enter retries and makes it two reads,
        // while Back quits and leaves it at one.
        Assert.Equal(quits ? 1 : 2, reads);
    }

    public enum Store
    {
        SavesFail,
        FolderAsFile,
        FolderAsTempTwin,
    }

    /// <summary>
    /// SavesFail refuses saves in memory with a set message. The other two cases use the real JSON
    /// store and put a folder where a file is needed, either at the target path or at the same path
    /// with .tmp added, so the write fails in the file system.
    /// </summary>
    private IPreferenceStore StoreFor(Store store)
    {
        string path = Path.Combine(folder.Path, "preferences.json");
        switch (store)
        {
            case Store.SavesFail:
                return new MemoryPreferenceStore { FailSavesWith = "'somewhere' cannot be written: disk full" };
            case Store.FolderAsFile:
                Directory.CreateDirectory(path);
                break;
            case Store.FolderAsTempTwin:
                Directory.CreateDirectory(path + ".tmp");
                break;
        }
        // Whatever the store writes to its TextWriter is dropped here; the tests look at the
        // summary and the warning instead.
        return new JsonPreferenceStore(path, TextWriter.Null);
    }

    [Theory]
    [InlineData(Store.SavesFail)]
    [InlineData(Store.FolderAsFile)]
    [InlineData(Store.FolderAsTempTwin)]
    public void AStoreThatCannotBeWrittenStillReachesTheGameWithAVisibleWarning(Store store)
    {
        using var run = Start(new GameOptions { Offline = true }, GameRun.Platform(StoreFor(store)));

        run.StepUntilScene(SceneType.Game);
        // Gives the game scene a few ticks to put up its warning and its first stage before they
        // are read.
        run.Host.Step(2);

        Assert.StartsWith("progress cannot be saved: ", StartupError(run));
        Assert.Equal("Game", SummaryOf(run)["scene"]!.GetValue<string>());
        Assert.True(Warning(run).IsShown);
        Assert.True(Warning(run).View!.ActiveInHierarchy);
        // An unwritable store must not stop the game, so the error screen has nothing to show even
        // though startupError is set.
        Assert.Null(ErrorScreen(run).Shown);
        Assert.Equal(1, Starsplit.Battle.World.currentStage?.level);
        Assert.Equal(0, run.Host.Faults.Count);
    }

    [Fact]
    public void TheWarningGoesOnceASaveWorksAgain()
    {
        var store = new MemoryPreferenceStore { FailSavesWith = "'somewhere' cannot be written" };
        using var run = Start(new GameOptions { Offline = true }, GameRun.Platform(store));
        run.StepUntilScene(SceneType.Game);
        run.Host.Step(1);
        Assert.True(Warning(run).IsShown);

        // From here saves succeed, but the warning can only go once a save has been tried, so the
        // test saves by hand and then steps one tick.
        store.FailSavesWith = null;
        run.Progress.SaveGamePlayData();
        run.Host.Step(1);

        Assert.False(Warning(run).IsShown);
        // The warning follows the latest save, but the summary keeps what went wrong at start-up
        // even after saving works again.
        Assert.StartsWith("progress cannot be saved: ", StartupError(run));
    }

    /// <summary>
    /// The summary has room for one start-up error, and the tables problem wins because it is the
    /// one that stops the game. The save warning still shows beside it.
    /// </summary>
    [Fact]
    public void NoTablesAndAnUnwritableStoreTogetherShowTheTablesProblem()
    {
        var store = new MemoryPreferenceStore { FailSavesWith = "'somewhere' cannot be written" };
        using var run = Start(new GameOptions { Offline = true }, GameRun.Platform(store, resources: Packaged(Tables.PackagedMissing)));

        StepUntilErrorShown(run);

        Assert.StartsWith("no usable tables: ", StartupError(run));
        Assert.True(Warning(run).IsShown);
    }

    [Fact]
    public void AStartThatWentWellReportsNoStartupError()
    {
        using var run = Start(new GameOptions { Offline = true }, GameRun.Platform());

        run.StepUntilScene(SceneType.Game);

        // Reading a missing key from a JsonObject also gives null, so this line proves that the
        // summary writes the key even when there is no error.
        Assert.True(SummaryOf(run).ContainsKey("startupError"));
        Assert.Null(SummaryOf(run)["startupError"]);
        Assert.False(Warning(run).IsShown);
    }

    /// <summary>
    /// The name is the last part of the path below View, so "Retry" finds Window/Window/Retry. The
    /// error screen has to be up first. The one tick afterwards lets the game act on the press.
    /// </summary>
    private static void Press(GameRun run, string button)
    {
        var target = ErrorScreen(run).View!.Find($"Window/Window/{button}")!.GetComponent<Button>()!;
        target.Press();
        run.Host.Step(1);
    }
}
