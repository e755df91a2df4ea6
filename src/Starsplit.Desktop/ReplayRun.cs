using System.Text.Json;
using System.Text.Json.Nodes;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Desktop;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Engine.Replay;

namespace Starsplit.Desktop;

/// <summary>
/// <c>--replay FILE</c>: plays a recorded run back on the recorded seed, settings, store, clock
/// readings and frames, in a throw-away data folder, and prints the same summary line.
/// </summary>
public static class ReplayRun
{
    /// <summary>Exit code of a replay file that cannot be played.</summary>
    public const int Refused = 2;

    /// <summary>How a run was started, as a replay notes it.</summary>
    public static JsonObject Describe(GameOptions game, HostOptions host) => new()
    {
        ["autoplay"] = game.Autoplay,
        ["headless"] = game.Headless,
        ["offline"] = game.Offline,
        ["level"] = game.Level,
        ["sideWeapon"] = game.SideWeapon,
        ["pauseOnFocusLoss"] = host.PauseOnFocusLoss,
    };

    public static int Run(DesktopOptions options)
    {
        var file = ReplayFile.Load(options.Replay!, BuildHash.Compute(ContentResources.DefaultFolder), out var problem);
        if (file is null)
        {
            Console.Error.WriteLine($"Starsplit: cannot replay '{options.Replay}': {problem}.");
            return Refused;
        }
        if (ReadRun(file.Run, out var game, out var pauseOnFocusLoss) is { } bad)
        {
            Console.Error.WriteLine($"Starsplit: cannot replay '{options.Replay}': {bad}.");
            return Refused;
        }
        var folder = Directory.CreateTempSubdirectory("starsplit-replay-");
        try
        {
            var window = Program.OpenWindow(options, options.DataDir);
            var services = Services(file, folder.FullName, window is null ? null : new DesktopClipboard(window.TrySetClipboardText, window.TryGetClipboardText), out var rumble);
            if (window is not null)
            {
                window.ViewShake = rumble.Offset;
            }
            var host = new HostOptions { Seed = file.Seed, PauseOnFocusLoss = pauseOnFocusLoss };
            var line = Program.Play(options, window, services, game, host, file.Frames.Count, null, new ReplayTape(file.Frames));
            if (WithoutFps(line) != WithoutFps(file.Summary))
            {
                Console.Error.WriteLine($"Starsplit: the replay ended differently from the recorded run, which ended with: {file.Summary}");
            }
            return 0;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string? ReadRun(JsonObject run, out GameOptions game, out bool pauseOnFocusLoss)
    {
        game = new GameOptions();
        pauseOnFocusLoss = false;
        if (run["autoplay"]?.GetValue<bool>() == true)
        {
            return "it was recorded with --autoplay, whose pilot is not recorded as inputs";
        }
        if (run["offline"]?.GetValue<bool>() != true)
        {
            return "it was recorded with a server, whose answers are not in the file";
        }
        game = new GameOptions
        {
            Offline = true,
            Headless = run["headless"]?.GetValue<bool>() ?? false,
            Level = run["level"]?.GetValue<int>(),
            SideWeapon = run["sideWeapon"]?.GetValue<int>(),
        };
        pauseOnFocusLoss = run["pauseOnFocusLoss"]?.GetValue<bool>() ?? false;
        return null;
    }

    private static PlatformServices Services(ReplayFile file, string folder, DesktopClipboard? clipboard, out ScreenRumble rumble)
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, value) in file.PreferenceStrings)
        {
            store.SetString(key, value);
        }
        foreach (var (key, value) in file.PreferenceInts)
        {
            store.SetInt(key, value);
        }
        rumble = new ScreenRumble();
        return new PlatformServices
        {
            Preferences = store,
            Device = new FixedDeviceInfo(folder, file.DeviceId, file.Language),
            Links = new RecordingLinkOpener(),
            Clipboard = clipboard ?? new DesktopClipboard(),
            Vibrator = rumble,
            Resources = new ContentResources(ContentResources.DefaultFolder),
            Clock = new ReplayClock(file.Clock),
        };
    }

    /// <summary>The summary's JSON without its fps, the one figure that depends on the machine.</summary>
    public static string WithoutFps(string line)
    {
        var text = line.StartsWith(RunSummary.Prefix, StringComparison.Ordinal) ? line[RunSummary.Prefix.Length..] : line;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject json)
            {
                return text;
            }
            json.Remove("fps");
            return json.ToJsonString();
        }
        catch (JsonException)
        {
            return text;
        }
    }
}
