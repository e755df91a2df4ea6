/*
 * Collects what a replay needs to repeat a run. The constructor wraps the clock and the store and
 * copies the preferences and data files, Attach hooks the tapes to the host, and Save writes it
 * all out once the run has ended. They must be called in that order, and the game must use
 * Services, or its clock readings and saves go unnoted.
 */
using System.Text.Json.Nodes;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Replay;
using Starsplit.Net;
using Starsplit.Util;

namespace Starsplit.Desktop;

/// <summary>
/// Records a run for <c>--record</c>: the platform's clock is read through a recorder, the store
/// is noted as the run found it, and the host notes every frame.
/// </summary>
public sealed class RunRecording
{
    private readonly RecordingClock clock;
    private readonly ReplayTape tape = new();
    private readonly Dictionary<string, string> strings;
    private readonly Dictionary<string, int> ints;
    private readonly Dictionary<string, string> unreadable;
    private readonly TapedPreferenceStore saves;
    private readonly JsonObject run;
    private readonly int seed;
    private readonly Dictionary<string, string> files;
    /// <summary>
    /// Stays null for an offline run, and DescribeNetwork then notes the run as offline.
    /// </summary>
    private string? serverUrl;
    private NetworkTape? network;

    public RunRecording(PlatformServices platform, JsonObject run, int seed)
    {
        clock = new RecordingClock(platform.Clock);
        saves = new TapedPreferenceStore(platform.Preferences);
        Services = With(platform, clock, saves);
        // Another kind of store leaves the three dictionaries empty. ToDictionary copies, so
        // changes made during the run do not reach the recorded start.
        var store = platform.Preferences as DictionaryPreferenceStore;
        strings = store?.Strings.ToDictionary() ?? new Dictionary<string, string>();
        ints = store?.Ints.ToDictionary() ?? new Dictionary<string, int>();
        unreadable = store?.Unreadable.ToDictionary() ?? new Dictionary<string, string>();
        this.run = run;
        this.seed = seed;
        // Read now, before the game can change them.
        files = ReplayRun.ReadFiles(platform.Device.PersistentDataPath);
    }

    /// <summary>The platform the recorded run must use.</summary>
    public PlatformServices Services { get; }

    /// <summary>Starts noting the frames, and the network's answers when the run has a server.</summary>
    public void Attach(GameHost host, GameOptions game)
    {
        host.Recording = tape;
        serverUrl = game.Offline ? null : game.ServerUrl;
        network = serverUrl is null ? null : NetworkTape.Record(host);
    }

    /// <summary>
    /// The readings, frames, save outcomes and answers are taken from the recorders here, so a call
    /// before the end of the run would miss the rest.
    /// </summary>
    public void Save(string path, string summary, string contentHash) => new ReplayFile
    {
        ContentHash = contentHash,
        Seed = seed,
        Run = run,
        DeviceId = Services.Device.DeviceId,
        Language = Services.Device.Language,
        PreferenceStrings = strings,
        PreferenceInts = ints,
        PreferenceUnreadable = unreadable,
        SaveOutcomes = saves.SaveOutcomes,
        Network = ReplayRun.DescribeNetwork(serverUrl, network?.Answers),
        Files = files,
        Clock = clock.Readings,
        Frames = tape.Frames,
        Summary = summary,
    }.Save(path);

    /// <summary>
    /// Replaces the clock and the store and passes the other services on as they are. A service
    /// added to PlatformServices needs a line here to reach recorded runs.
    /// </summary>
    public static PlatformServices With(PlatformServices platform, IClock clock, IPreferenceStore preferences) => new()
    {
        Preferences = preferences,
        Device = platform.Device,
        Links = platform.Links,
        Clipboard = platform.Clipboard,
        Vibrator = platform.Vibrator,
        Resources = platform.Resources,
        Clock = clock,
    };
}
