using System.Text.Json.Nodes;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Replay;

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
    private readonly JsonObject run;
    private readonly int seed;

    public RunRecording(PlatformServices platform, JsonObject run, int seed)
    {
        clock = new RecordingClock(platform.Clock);
        Services = WithClock(platform, clock);
        var store = platform.Preferences as DictionaryPreferenceStore;
        strings = store?.Strings.ToDictionary() ?? new Dictionary<string, string>();
        ints = store?.Ints.ToDictionary() ?? new Dictionary<string, int>();
        this.run = run;
        this.seed = seed;
    }

    /// <summary>The platform the recorded run must use.</summary>
    public PlatformServices Services { get; }

    public void Attach(GameHost host) => host.Recording = tape;

    public void Save(string path, string summary, string contentHash) => new ReplayFile
    {
        ContentHash = contentHash,
        Seed = seed,
        Run = run,
        DeviceId = Services.Device.DeviceId,
        Language = Services.Device.Language,
        PreferenceStrings = strings,
        PreferenceInts = ints,
        Network = new JsonObject { ["offline"] = true },
        Clock = clock.Readings,
        Frames = tape.Frames,
        Summary = summary,
    }.Save(path);

    public static PlatformServices WithClock(PlatformServices platform, IClock clock) => new()
    {
        Preferences = platform.Preferences,
        Device = platform.Device,
        Links = platform.Links,
        Clipboard = platform.Clipboard,
        Vibrator = platform.Vibrator,
        Resources = platform.Resources,
        Clock = clock,
    };
}
