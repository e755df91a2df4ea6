using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Starsplit.Engine.Input;

namespace Starsplit.Engine.Replay;

/// <summary>
/// A recorded run in a small versioned JSON file: the build's content hash, the seed, how the run
/// was started, the device and its stored preferences, every clock reading, what the network
/// answered, and every frame's time step, window size and input; a checksum over all of it
/// catches a damaged file.
/// </summary>
public sealed class ReplayFile
{
    public const string Format = "starsplit-replay";
    public const int CurrentVersion = 1;

    public string ContentHash { get; init; } = "";
    public int Seed { get; init; }

    /// <summary>How the run was started (the app's own options).</summary>
    public JsonObject Run { get; init; } = new();

    public string DeviceId { get; init; } = "";
    public string Language { get; init; } = "";
    public Dictionary<string, string> PreferenceStrings { get; init; } = new();
    public Dictionary<string, int> PreferenceInts { get; init; } = new();

    /// <summary>Stored values the run found unreadable, with their raw text.</summary>
    public Dictionary<string, string> PreferenceUnreadable { get; init; } = new();

    /// <summary>Whether each save of the preferences failed, in order: the reason, or null for one that worked.</summary>
    public IReadOnlyList<string?> SaveOutcomes { get; init; } = [];

    /// <summary>The files of the application's data folder as the run found them: relative path to Base64 contents.</summary>
    public Dictionary<string, string> Files { get; init; } = new();

    /// <summary>What the network answered, in the app's own form.</summary>
    public JsonNode? Network { get; init; }

    public IReadOnlyList<ClockReading> Clock { get; init; } = [];
    public IReadOnlyList<ReplayFrame> Frames { get; init; } = [];

    /// <summary>The recorded run's last line.</summary>
    public string Summary { get; init; } = "";

    public void Save(string path)
    {
        var body = ToJson();
        body["checksum"] = Checksum(body.ToJsonString());
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllText(path, body.ToJsonString());
    }

    /// <summary>Reads a replay made by this build; null with the reason when the file cannot be replayed here.</summary>
    public static ReplayFile? Load(string path, string contentHash, out string problem)
    {
        problem = "";
        try
        {
            var replay = Parse(File.ReadAllText(path), contentHash, out problem);
            return replay;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read '{path}': {e.Message.TrimEnd('.')}";
            return null;
        }
    }

    /// <summary>Checks and reads a replay's text; null with the reason when it is not a whole replay of this build.</summary>
    public static ReplayFile? Parse(string text, string contentHash, out string problem)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root)
            {
                problem = "the file is not a replay (no JSON object)";
                return null;
            }
            problem = Check(root, contentHash);
            return problem.Length == 0 ? FromJson(root) : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or IndexOutOfRangeException or ArgumentException)
        {
            problem = $"the file is damaged ({e.Message})";
            return null;
        }
    }

    private static string Check(JsonObject root, string contentHash)
    {
        if (root["format"]?.GetValue<string>() != Format)
        {
            return "the file is not a Starsplit replay";
        }
        var version = root["version"]?.GetValue<int>();
        if (version != CurrentVersion)
        {
            return $"the replay has format version {version?.ToString() ?? "none"}, this build reads version {CurrentVersion}";
        }
        var checksum = root["checksum"]?.GetValue<string>();
        root.Remove("checksum");
        if (checksum is null || checksum != Checksum(root.ToJsonString()))
        {
            return "the file is damaged (its checksum does not match its contents)";
        }
        var hash = root["contentHash"]?.GetValue<string>();
        if (hash != contentHash)
        {
            return $"the replay was recorded by another build (content hash {hash}, this build has {contentHash})";
        }
        return "";
    }

    private JsonObject ToJson()
    {
        var frames = new JsonArray();
        foreach (var f in Frames)
        {
            frames.Add(FrameToJson(f));
        }
        var clock = new JsonArray();
        foreach (var r in Clock)
        {
            clock.Add(new JsonArray(r.Utc ? 1 : 0, r.Ticks));
        }
        return new JsonObject
        {
            ["format"] = Format,
            ["version"] = CurrentVersion,
            ["contentHash"] = ContentHash,
            ["seed"] = Seed,
            ["run"] = Run.DeepClone(),
            ["device"] = new JsonObject { ["id"] = DeviceId, ["language"] = Language },
            ["preferences"] = new JsonObject
            {
                ["strings"] = new JsonObject(PreferenceStrings.Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
                ["ints"] = new JsonObject(PreferenceInts.Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
                ["unreadable"] = new JsonObject(PreferenceUnreadable.Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
                ["saves"] = new JsonArray(SaveOutcomes.Select(o => (JsonNode?)o).ToArray()),
            },
            ["files"] = new JsonObject(Files.Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
            ["network"] = Network?.DeepClone(),
            ["clock"] = clock,
            ["frames"] = frames,
            ["summary"] = Summary,
        };
    }

    private static ReplayFile FromJson(JsonObject root)
    {
        var prefs = root["preferences"]!.AsObject();
        var device = root["device"]!.AsObject();
        return new ReplayFile
        {
            ContentHash = root["contentHash"]!.GetValue<string>(),
            Seed = root["seed"]!.GetValue<int>(),
            Run = root["run"]!.AsObject().DeepClone().AsObject(),
            DeviceId = device["id"]!.GetValue<string>(),
            Language = device["language"]!.GetValue<string>(),
            PreferenceStrings = prefs["strings"]!.AsObject().ToDictionary(p => p.Key, p => p.Value!.GetValue<string>()),
            PreferenceInts = prefs["ints"]!.AsObject().ToDictionary(p => p.Key, p => p.Value!.GetValue<int>()),
            PreferenceUnreadable = prefs["unreadable"]!.AsObject().ToDictionary(p => p.Key, p => p.Value!.GetValue<string>()),
            SaveOutcomes = prefs["saves"]!.AsArray().Select(o => o?.GetValue<string>()).ToList(),
            Files = root["files"]!.AsObject().ToDictionary(p => p.Key, p => p.Value!.GetValue<string>()),
            Network = root["network"]?.DeepClone(),
            Clock = root["clock"]!.AsArray().Select(r => new ClockReading(r![0]!.GetValue<int>() == 1, r[1]!.GetValue<long>())).ToList(),
            Frames = root["frames"]!.AsArray().Select(f => FrameFromJson(f!.AsArray())).ToList(),
            Summary = root["summary"]?.GetValue<string>() ?? "",
        };
    }

    private const int PointerDown = 1;
    private const int Back = 2;
    private const int Focus = 4;

    private static JsonArray FrameToJson(in ReplayFrame f)
    {
        var i = f.Input;
        int bits = (i.PointerDown ? PointerDown : 0) | (i.BackPressed ? Back : 0) | (i.HasFocus ? Focus : 0);
        var frame = new JsonArray(f.Delta, f.WindowWidth, f.WindowHeight, i.PointerPosition.X, i.PointerPosition.Y, bits, (int)i.Keys, i.Stick.X, i.Stick.Y, i.TextInput);
        bool raw = !i.HeldKeys.IsEmpty || i.PadHeld != PadButton.None || i.PadConnected;
        if (i.Actions is not null || raw)
        {
            frame.Add(i.Actions);
        }
        // The raw keys and buttons, so that a wait for a key to bind sees the same press again.
        if (raw)
        {
            frame.Add(i.HeldKeys.Low);
            frame.Add(i.HeldKeys.High);
            frame.Add((int)i.PadHeld);
            frame.Add(i.PadConnected ? 1 : 0);
        }
        return frame;
    }

    private static ReplayFrame FrameFromJson(JsonArray a)
    {
        int bits = a[5]!.GetValue<int>();
        var input = new InputFrame
        {
            PointerPosition = new Vector2(a[3]!.GetValue<float>(), a[4]!.GetValue<float>()),
            PointerDown = (bits & PointerDown) != 0,
            BackPressed = (bits & Back) != 0,
            HasFocus = (bits & Focus) != 0,
            Keys = (InputKeys)a[6]!.GetValue<int>(),
            Stick = new Vector2(a[7]!.GetValue<float>(), a[8]!.GetValue<float>()),
            TextInput = a[9]?.GetValue<string>(),
            Actions = a.Count > 10 ? a[10]?.GetValue<string>() : null,
        };
        if (a.Count > 14)
        {
            input.HeldKeys = KeySet.FromBits(a[11]!.GetValue<ulong>(), a[12]!.GetValue<ulong>());
            input.PadHeld = (PadButton)a[13]!.GetValue<int>();
            input.PadConnected = a[14]!.GetValue<int>() != 0;
        }
        return new ReplayFrame(a[0]!.GetValue<float>(), a[1]!.GetValue<int>(), a[2]!.GetValue<int>(), input);
    }

    private static string Checksum(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
