/*
 * Plays a recorded run again and checks that it ends the same way. Run loads the file, lets
 * Settings check and decode it, builds services fed from the recording over a temporary folder,
 * and calls Program.Play with a hook that attaches the tapes. Describe, DescribeNetwork and
 * ReadFiles produce what ReadRun, ReadNetwork and WriteFiles take back, so a key or format changed
 * on one side must change on the other. Program and RunRecording call the producing half.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Desktop;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Engine.Replay;
using Starsplit.Net;
using Starsplit.Util;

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

    /// <summary>
    /// Gives Refused when the file cannot be used. A replay that ends differently is reported on
    /// the error stream but still returns 0.
    /// </summary>
    public static int Run(DesktopOptions options)
    {
        var file = ReplayFile.Load(options.Replay!, BuildHash.Compute(ContentResources.DefaultFolder), out var problem);
        if (file is null)
        {
            Console.Error.WriteLine($"Starsplit: cannot replay '{options.Replay}': {problem}.");
            return Refused;
        }
        // A returned text is the reason for refusal, null means all is well. This runs before the
        // folder and the window exist, so a refused file leaves nothing to clean up.
        if (Settings(file, out var game, out var pauseOnFocusLoss, out var serverUrl, out var answers) is { } bad)
        {
            Console.Error.WriteLine($"Starsplit: cannot replay '{options.Replay}': {bad}.");
            return Refused;
        }
        var folder = Directory.CreateTempSubdirectory("starsplit-replay-");
        try
        {
            // Whether a window opens depends on this command line, not on the recorded headless
            // flag. The folder passed is the user's, not the temporary one; without --data-dir
            // style input it is null, and the window then has neither remembered placement nor
            // cache.
            var window = Program.OpenWindow(options, options.DataDir);
            var services = Services(file, folder.FullName, window is null ? null : new DesktopClipboard(window.TrySetClipboardText, window.TryGetClipboardText), out var rumble);
            if (window is not null)
            {
                window.ViewShake = rumble.Offset;
            }
            // Done before Play boots the game, so it finds the files that the recorded run found
            // at its start.
            WriteFiles(file.Files, services.Device.PersistentDataPath);
            var host = new HostOptions { Seed = file.Seed, PauseOnFocusLoss = pauseOnFocusLoss };
            // The recorded frame count sets the length of the run, and the null means that a
            // replay is not itself recorded.
            var line = Program.Play(options, window, services, game, host, file.Frames.Count, null, h =>
            {
                // Play calls this hook before Boot, so both tapes are in place while the game is
                // being built.
                h.Playback = new ReplayTape(file.Frames);
                if (serverUrl is not null)
                {
                    NetworkTape.Play(h, answers);
                }
            });
            // Fps differs from machine to machine, so it is taken out of both lines before they
            // are compared.
            if (WithoutFps(line) != WithoutFps(file.Summary))
            {
                Console.Error.WriteLine($"Starsplit: the replay ended differently from the recorded run, which ended with: {file.Summary}");
            }
            return 0;
        }
        finally
        {
            // Play has disposed its host by now, whether it returned or threw.
            folder.Delete(recursive: true);
        }
    }

    // The run's settings and network as the file gives them; why not when it gives them wrong.
    private static string? Settings(ReplayFile file, out GameOptions game, out bool pauseOnFocusLoss, out string? serverUrl, out List<NetworkAnswer?> answers)
    {
        serverUrl = null;
        answers = new List<NetworkAnswer?>();
        try
        {
            // ReadRun reports trouble by throwing and otherwise gives null, so ReadNetwork runs
            // next and its text is the one that can come back.
            if ((ReadRun(file.Run, out game, out pauseOnFocusLoss) ?? ReadNetwork(file.Network, out serverUrl, out answers)) is { } problem)
            {
                return problem;
            }
            foreach (var base64 in file.Files.Values)
            {
                // A trial decoding with the result thrown away: bad Base64 is refused here instead
                // of failing in WriteFiles, when the window is already set up.
                _ = Convert.FromBase64String(base64);
            }
            game = Online(game, serverUrl);
            return null;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or NullReferenceException)
        {
            // Bad Base64 arrives as FormatException, a value of the wrong JSON type as
            // InvalidOperationException, and a missing field of a network answer as
            // NullReferenceException.
            game = new GameOptions();
            pauseOnFocusLoss = false;
            return $"the file is damaged ({e.Message})";
        }
    }

    /// <summary>
    /// A missing key is no error: flags become false, level and sideWeapon null. The recorded
    /// autoplay flag sets ReplaysPilot, not Autoplay. Offline is provisional, as Online replaces it
    /// when the file names a server.
    /// </summary>
    private static string? ReadRun(JsonObject run, out GameOptions game, out bool pauseOnFocusLoss)
    {
        game = new GameOptions();
        pauseOnFocusLoss = false;
        game = new GameOptions
        {
            Offline = true,
            Headless = run["headless"]?.GetValue<bool>() ?? false,
            ReplaysPilot = run["autoplay"]?.GetValue<bool>() ?? false,
            Level = run["level"]?.GetValue<int>(),
            SideWeapon = run["sideWeapon"]?.GetValue<int>(),
        };
        pauseOnFocusLoss = run["pauseOnFocusLoss"]?.GetValue<bool>() ?? false;
        return null;
    }

    /// <summary>The network part of a replay: that the run was offline, or the server's address and every answer it gave.</summary>
    public static JsonObject DescribeNetwork(string? serverUrl, IReadOnlyList<NetworkAnswer?>? answers)
    {
        if (serverUrl is null)
        {
            return new JsonObject { ["offline"] = true };
        }
        var list = new JsonArray();
        foreach (var a in answers ?? [])
        {
            // A null answer is kept as a JSON null, so the answers after it hold their positions
            // in the list.
            list.Add(a is null ? null : new JsonObject
            {
                ["url"] = a.Url, ["looks"] = a.Looks, ["succeeded"] = a.Succeeded, ["body"] = a.Body, ["failure"] = a.Failure, ["tooLarge"] = a.TooLarge,
            });
        }
        return new JsonObject { ["offline"] = false, ["server"] = serverUrl, ["answers"] = list };
    }

    private static string? ReadNetwork(JsonNode? network, out string? serverUrl, out List<NetworkAnswer?> answers)
    {
        serverUrl = null;
        answers = new List<NetworkAnswer?>();
        // The offline flag has no default: a file without it is refused rather than taken for an
        // offline run.
        if (network is not JsonObject json || json["offline"]?.GetValue<bool>() is not { } offline)
        {
            return "the file does not say whether the run had a server";
        }
        if (offline)
        {
            return null;
        }
        serverUrl = json["server"]?.GetValue<string>();
        // An empty list of answers is accepted, a missing one is not.
        if (string.IsNullOrEmpty(serverUrl) || json["answers"] is not JsonArray list)
        {
            return "the file names no server or no answers";
        }
        foreach (var a in list)
        {
            // Only tooLarge may be absent, and then counts as false. A missing value among the
            // others throws, which Settings turns into a refusal.
            answers.Add(a is null ? null : new NetworkAnswer(a["url"]!.GetValue<string>(), a["looks"]!.GetValue<long>(),
                a["succeeded"]!.GetValue<bool>(), a["body"]!.GetValue<string>(), a["failure"]!.GetValue<string>(), a["tooLarge"]?.GetValue<bool>() ?? false));
        }
        return null;
    }

    /// <summary>
    /// Copies by hand what ReadRun sets. A setting added there must be added here too, or replays
    /// of runs with a server lose it.
    /// </summary>
    private static GameOptions Online(GameOptions game, string? serverUrl) => serverUrl is null ? game : new GameOptions
    {
        Offline = false,
        ServerUrl = serverUrl,
        Headless = game.Headless,
        ReplaysPilot = game.ReplaysPilot,
        Level = game.Level,
        SideWeapon = game.SideWeapon,
    };

    /// <summary>Every file under <paramref name="folder"/>, by path relative to it, in Base64; none when it does not exist.</summary>
    public static Dictionary<string, string> ReadFiles(string folder)
    {
        var files = new Dictionary<string, string>();
        if (!Directory.Exists(folder))
        {
            return files;
        }
        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Forward slashes let a recording made on Windows be replayed elsewhere: saves\a.dat
            // is stored as saves/a.dat.
            files[Path.GetRelativePath(folder, path).Replace('\\', '/')] = Convert.ToBase64String(File.ReadAllBytes(path));
        }
        return files;
    }

    // A replay's data folder is a fresh one: names that would leave it are not written.
    private static void WriteFiles(Dictionary<string, string> files, string folder)
    {
        var root = Path.GetFullPath(folder);
        foreach (var (name, base64) in files)
        {
            var path = Path.GetFullPath(Path.Combine(root, name));
            // The separator at the end matters: with root /tmp/r, the name ../r2/x resolves to
            // /tmp/r2/x, which begins with /tmp/r but not with /tmp/r/. An absolute name replaces
            // the root in Path.Combine and is skipped as well.
            if (!path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Convert.FromBase64String(base64));
        }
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
        // Entries the recorded run could not read are put back as damaged, so the replay meets
        // them too.
        foreach (var (key, raw) in file.PreferenceUnreadable)
        {
            store.SetDamaged(key, raw);
        }
        // Serves as the vibrator and is also handed back, so that Run can tie the window's shake
        // to the same object.
        rumble = new ScreenRumble();
        return new PlatformServices
        {
            Preferences = new TapedPreferenceStore(store, file.SaveOutcomes),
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
        // A prefix followed by {"level":3,"fps":60} gives {"level":3}. Text that is not a JSON
        // object comes back without its prefix and is compared as it stands. Key order still
        // counts.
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
