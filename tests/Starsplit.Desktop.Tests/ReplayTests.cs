/*
 * Record plays the game in this process with injected inputs and saves a replay file. DesktopApp
 * then plays that file headless, and the tests compare the summary lines, exit codes and error
 * output of the two runs. Some tests change the file in between to see it refused or reported as
 * different. A replay file carries a hash computed from the content folder, so recording, loading
 * and replaying must use the same content.
 */
using System.Numerics;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Input;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform.Desktop;
using Starsplit.Engine.Replay;
using Starsplit.Util;

namespace Starsplit.Desktop.Tests;

/// <summary>Recorded runs played back by the desktop app, and replay files it must refuse.</summary>
// Alone: under a full machine a replay has been seen to end differently from its recording.
[Collection(SerialCollection.Name)]
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Ten rounds of the 2000-frame script in Inject.
    /// </summary>
    private const int Frames = 20_000;
    /// <summary>
    /// The "edited" case below searches the file for this number as text. If the seed changes, that
    /// text must change too, or the file stays undamaged.
    /// </summary>
    private const int Seed = 11;

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string folder => temp.Path;

    [Fact]
    public async Task ARunWithInputsNoPilotWouldMakeReplaysHeadlessToTheSameSummary()
    {
        string file = Path.Combine(folder, "run.json");
        string recorded = Record(file, Frames, Inject);

        var replay = await DesktopApp.RunAsync(["--headless", "--replay", file]);

        Assert.True(replay.ExitCode == 0, replay.ToString());
        // A replay that ends differently still exits with code 0, so the error output has to be
        // checked as well.
        Assert.DoesNotContain("ended differently", replay.Stderr);
        string line = replay.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Last();
        // The frame rate differs from run to run and is cut from both lines before they are
        // compared.
        Assert.Equal(ReplayRun.WithoutFps(recorded), ReplayRun.WithoutFps(line));
        var summary = replay.Summary();
        Assert.Equal(Frames, summary.GetProperty("frames").GetInt64());
        Assert.Equal(0, summary.GetProperty("errors").GetInt32());
        // At least one fight must have been won or lost; otherwise equal summaries would prove
        // little.
        Assert.True(summary.GetProperty("cleared").GetInt32() + summary.GetProperty("lost").GetInt32() > 0, recorded);
    }

    [Fact]
    public async Task ARunWithTheGameServerReplaysWithoutItFromTheAnswersItGot()
    {
        // The server gets the same data folder that Record derives from the path of its file.
        var server = GameServerLauncher.TryStart(Path.Combine(folder, "data"), ContentResources.DefaultFolder, TextWriter.Null);
        Assert.NotNull(server);
        string file = Path.Combine(folder, "online.json");
        string recorded;
        try
        {
            // A first run leaves its data behind, and a file waits in the app's folder: the recorded run finds both.
            Record(Path.Combine(folder, "first.json"), 1500, Inject, server.BaseAddress.ToString());
            Directory.CreateDirectory(Path.Combine(folder, "data", "app"));
            File.WriteAllBytes(Path.Combine(folder, "data", "app", "left.bin"), [1, 2, 3]);
            recorded = Record(file, 4000, Inject, server.BaseAddress.ToString());
        }
        finally
        {
            // The server is gone before the replay starts, so the answers can only come from the
            // file. The finally block also stops it when a recording fails.
            GameServerLauncher.Stop(server);
        }
        var replayFile = ReplayFile.Load(file, BuildHash.Compute(ContentResources.DefaultFolder), out _)!;
        Assert.False(replayFile.Network!["offline"]!.GetValue<bool>());
        // "AQID" is Base64 for the bytes 1, 2, 3 written above, so the file that was waiting
        // became part of the recording.
        Assert.Equal("AQID", replayFile.Files["left.bin"]);
        // Proves that the recorded run did log in to the server; an offline run would make the
        // comparison below meaningless.
        Assert.Contains("\"login\":\"online\"", recorded);

        var replay = await DesktopApp.RunAsync(["--headless", "--replay", file]);

        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Equal(ReplayRun.WithoutFps(recorded), ReplayRun.WithoutFps(LastLine(replay)));
        Assert.DoesNotContain("ended differently", replay.Stderr);
    }

    [Fact]
    public async Task AReplayWhoseInputsWereChangedSaysItEndedDifferently()
    {
        string file = Path.Combine(folder, "run.json");
        Record(file, 1200, Inject);
        var replay = ReplayFile.Load(file, BuildHash.Compute(ContentResources.DefaultFolder), out _)!;
        // The keys that start the fight are never pressed.
        var frames = replay.Frames.Select(f => f with { Input = f.Input with { Keys = InputKeys.None } }).ToList();
        // The content hash is kept and Save writes the file anew, so it is accepted for replay.
        // The old summary is kept as well, which the new ending then fails to match.
        Copy(replay, replay.ContentHash, frames).Save(file);

        var run = await DesktopApp.RunAsync(["--headless", "--replay", file]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("ended differently", run.Stderr);
    }

    /// <summary>
    /// Copies a replay with only the hash and the frames exchanged. The properties are listed by
    /// hand, so one added to ReplayFile must be added here too, or the copy loses it.
    /// </summary>
    private static ReplayFile Copy(ReplayFile replay, string hash, IReadOnlyList<ReplayFrame> frames) => new()
    {
        ContentHash = hash, Seed = replay.Seed, Run = replay.Run, DeviceId = replay.DeviceId, Language = replay.Language,
        PreferenceStrings = replay.PreferenceStrings, PreferenceInts = replay.PreferenceInts, PreferenceUnreadable = replay.PreferenceUnreadable,
        SaveOutcomes = replay.SaveOutcomes, Files = replay.Files, Network = replay.Network,
        Clock = replay.Clock, Frames = frames, Summary = replay.Summary,
    };

    /// <summary>
    /// The first value picks the case in the switch below, with "missing" handled by default; the
    /// second is a part of the expected message.
    /// </summary>
    [Theory]
    [InlineData("hash", "another build")]
    [InlineData("truncated", "damaged")]
    [InlineData("edited", "damaged")]
    [InlineData("version", "format version")]
    [InlineData("missing", "cannot read")]
    public async Task AReplayOfAnotherBuildOrADamagedFileIsRefusedWithExitCodeTwo(string damage, string expected)
    {
        string file = Path.Combine(folder, "run.json");
        // Fifty frames without inputs are enough, because the file is refused before it is played.
        Record(file, 50, _ => { });
        string text = File.ReadAllText(file);
        switch (damage)
        {
            case "hash":
                var replay = ReplayFile.Load(file, BuildHash.Compute(ContentResources.DefaultFolder), out _)!;
                // Save writes an otherwise intact file, so the wrong hash is its only defect. The
                // cases below change the text directly instead, which is what gets reported as
                // damage.
                Copy(replay, "0000", replay.Frames).Save(file);
                break;
            case "truncated":
                File.WriteAllText(file, text[..(text.Length * 2 / 3)]);
                break;
            case "edited":
                File.WriteAllText(file, text.Replace("\"seed\":11", "\"seed\":12"));
                break;
            case "version":
                // This edits the text too, yet the message must name the version and not call the
                // file damaged.
                File.WriteAllText(file, text.Replace("\"version\":1", "\"version\":7"));
                break;
            default:
                File.Delete(file);
                break;
        }

        var run = await DesktopApp.RunAsync(["--headless", "--replay", file]);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("cannot replay", run.Stderr);
        Assert.Contains(expected, run.Stderr);
        Assert.DoesNotContain("summary:", run.Stdout);
    }

    private static string LastLine(DesktopApp.RunResult run) =>
        run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Last();

    // Drags, keys, the stick, typing, a pause and its resume, the back key in the fight and in the
    // lobby, focus lost and regained, Enter on whatever popup is up: no pilot makes these.
    private static void Inject(GameHost host)
    {
        long f = host.Time.FrameCount;
        var input = host.Input;
        var screen = host.Rendering.View;
        // The script repeats every 2000 frames: frame 2330 is phase 330 and holds Right.
        long phase = f % 2000;
        // Runs on each frame, and the first matching arm wins. Frame 388 is a multiple of 97 and
        // presses Confirm, but frame 2328, also a multiple, is phase 328 and holds Right.
        input.HoldKeys(phase switch
        {
            >= 300 and < 360 => InputKeys.Right,
            >= 700 and < 760 => InputKeys.Left | InputKeys.Up,
            >= 1500 and < 1540 => InputKeys.Down,
            // Not while a back press may have asked "Quit?": Enter would answer yes (where a back
            // press lands depends on the stage's length, so the question itself is looked for too).
            _ when f % 97 == 0 && phase is not (>= 980 and < 1070) and not (>= 1190 and < 1250) && !AsksYesOrNo() => InputKeys.Confirm,
            _ => InputKeys.None,
        });
        input.SetStick(phase is >= 1600 and < 1650 ? new Vector2(0.8f, -0.3f) : null);
        if (phase is >= 420 and < 650)
        {
            // Runs from 0 to just under 1 during the drag. The sine makes nearly two full swings,
            // moving the pointer between 20 and 80 percent of the width.
            float t = (phase - 420) / 230f;
            input.SetPointer(new Vector2(screen.Width * (0.5f + 0.3f * MathF.Sin(t * 12f)), screen.Height * 0.3f), down: true);
        }
        else
        {
            // Lifts the pointer outside the drag, so the drag ends at phase 650.
            input.SetPointer(new Vector2(screen.Width / 2f, screen.Height * 0.3f), down: false);
        }
        switch (phase)
        {
            case 800 or 860:
                // Comes after the keys were set above. The switch above sets other keys on the
                // next frame, so the second press at 860 is a new one.
                input.HoldKeys(InputKeys.Pause);
                break;
            case 1000 or 1050 or 1210 or 1230:
                input.PressBack();
                break;
            case 1300:
                // Record turns on PauseOnFocusLoss, so this exercises the pause on lost focus;
                // null takes the setting back 20 frames later.
                input.SetFocus(false);
                break;
            case 1320:
                input.SetFocus(null);
                break;
            case 1400:
                input.TypeText("12\b");
                break;
        }
    }

    /// <summary>
    /// HasInstance is asked first so that Instance is not touched while there is no popup manager.
    /// </summary>
    private static bool AsksYesOrNo() =>
        Starsplit.Ui.Popups.PopupManager.HasInstance && Starsplit.Ui.Popups.PopupManager.Instance.CurrentPopup is Starsplit.Ui.Popups.PopupCommonYesNo;

    // The run as the app makes it, in this process, with the given inputs.
    private static string Record(string file, int frames, Action<GameHost> inject, string? serverUrl = null)
    {
        // The data folder lies beside the replay file, so two recordings in the same folder share
        // it. The online test relies on that.
        var dataDir = Path.Combine(Path.GetDirectoryName(file)!, "data");
        var platform = DesktopPlatform.Create(dataDir, ContentResources.DefaultFolder, log: TextWriter.Null);
        var game = new GameOptions { Seed = Seed, Offline = serverUrl is null, ServerUrl = serverUrl, Headless = true };
        var hostOptions = new HostOptions { Seed = Seed, PauseOnFocusLoss = true };
        // Wraps the platform's services. The host below must be given recording.Services, not the
        // platform's own, or the recording would be bypassed.
        var recording = new RunRecording(platform.Services, ReplayRun.Describe(game, hostOptions), Seed);
        string line;
        using (var host = new GameHost(new NullBackend(), recording.Services, hostOptions, TextWriter.Null))
        {
            host.Quitting += recording.Services.Preferences.Save;
            // Attached before the game boots, so the start of the game falls within the recording.
            recording.Attach(host, game);
            host.Input.Override = true;
            StarsplitGame.Boot(host, game);
            host.Run(frames, () => inject(host));
            // The summary is read from the host, so it is taken before the using block disposes
            // it.
            line = game.Summary.ToLine(host, 1);
        }
        // Stores the summary line with the recording and also returns it, so a test can compare it
        // with the line the replay prints.
        recording.Save(file, line, BuildHash.Compute(ContentResources.DefaultFolder));
        return line;
    }
}
