/*
 * Checks that a replay survives being saved and loaded, that unusable files are refused with a
 * reason, and that the taped store and clock repeat recorded outcomes. Most file tests save Sample
 * to a temporary folder, some alter the text on disk, and then call ReplayFile.Load with the
 * content hash they expect. Load reports failure by returning null and filling its out text, not
 * by throwing. The store and clock tests need no file.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Starsplit.Engine.Input;
using Starsplit.Engine.Replay;

namespace Starsplit.Engine.Tests.Replay;

public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// Sample stores this hash, and Load accepts the file only when it is given the same one.
    /// </summary>
    private const string Hash = "abc123";

    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so the reused name run.json
    /// never meets a file left by another test.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Builds a new object per call, so a loaded file is compared with data that Save never
    /// touched. The values lean on what serialization tends to lose: a negative seed, quotes and
    /// non-ASCII letters, control characters in typed text, nulls between save outcomes, and
    /// fractions in frame times.
    /// </summary>
    private static ReplayFile Sample() => new()
    {
        ContentHash = Hash,
        Seed = -17,
        Run = new JsonObject { ["headless"] = true },
        DeviceId = "device-1",
        Language = "ja",
        PreferenceStrings = new() { ["UD_KEY_LEVEL"] = "enc+/=\"ü", ["empty"] = "" },
        PreferenceInts = new() { ["n"] = -5 },
        PreferenceUnreadable = new() { ["UD_KEY_MONEY"] = "{\"x\":1}" },
        SaveOutcomes = [null, "disk full: preferences.json", null],
        Network = new JsonObject { ["offline"] = true },
        Clock = [new ClockReading(false, 638_000_000_000_000_000), new ClockReading(true, 1)],
        Frames =
        [
            new ReplayFrame(0.02f, 540, 960, new InputFrame { HasFocus = true }),
            new ReplayFrame(0.0171f, 600, 1000, new InputFrame
            {
                PointerPosition = new Vector2(12.5f, -3.25f), PointerDown = true, BackPressed = true,
                Keys = InputKeys.Left | InputKeys.Pause, Stick = new Vector2(0.3f, -1f), TextInput = "2\b\n", Actions = "buy 2\npopup-close PopupSetting",
            }),
            new ReplayFrame(0.02f, 540, 960, new InputFrame
            {
                HasFocus = true, HeldKeys = KeySet.Of(Key.I, Key.F12), PadHeld = PadButton.B | PadButton.DPadUp, PadConnected = true,
            }),
            new ReplayFrame(0.02f, 540, 960, new InputFrame { HasFocus = true, PadConnected = true, Actions = "quit" }),
        ],
        Summary = "summary: {\"frames\":2}",
    };

    [Fact]
    public void ASavedReplayReadsBackExactly()
    {
        string path = folder.Combine("run.json");
        Sample().Save(path);

        var read = ReplayFile.Load(path, Hash, out string problem);

        Assert.Equal("", problem);
        Assert.NotNull(read);
        var sample = Sample();
        // The frames are compared item by item and by value, including held keys, pad buttons and
        // actions.
        Assert.Equal(sample.Frames, read.Frames);
        Assert.Equal(sample.Clock, read.Clock);
        Assert.Equal(sample.PreferenceStrings, read.PreferenceStrings);
        Assert.Equal(sample.PreferenceInts, read.PreferenceInts);
        Assert.Equal(sample.PreferenceUnreadable, read.PreferenceUnreadable);
        Assert.Equal(sample.SaveOutcomes, read.SaveOutcomes);
        Assert.Equal((-17, "device-1", "ja", sample.Summary), (read.Seed, read.DeviceId, read.Language, read.Summary));
        // A JsonObject has no value equality, so a value inside it is read instead.
        Assert.True(read.Run["headless"]!.GetValue<bool>());
    }

    [Theory]
    [InlineData("other", "another build")]
    [InlineData(null, "")]
    public void AReplayOfAnotherBuildIsRefused(string? hash, string expected)
    {
        string path = folder.Combine("run.json");
        Sample().Save(path);

        // The null row falls back to the matching hash and must load; the other row must be
        // refused.
        var read = ReplayFile.Load(path, hash ?? Hash, out string problem);

        Assert.Equal(expected.Length == 0, read is not null);
        Assert.Contains(expected, problem);
    }

    /// <summary>
    /// Each row names one kind of damage and a part of the reason that Load must give. A changed
    /// version or format needs its own reason and must not be reported as plain damage.
    /// </summary>
    [Theory]
    [InlineData("truncated", "damaged")]
    [InlineData("value", "damaged")]
    [InlineData("version", "version 2")]
    [InlineData("format", "not a Starsplit replay")]
    [InlineData("empty", "damaged")]
    [InlineData("array", "not a replay")]
    [InlineData("frame", "damaged")]
    public void ADamagedFileIsRefusedWithAClearReason(string damage, string expected)
    {
        string path = folder.Combine("run.json");
        Sample().Save(path);
        string text = File.ReadAllText(path);
        // The replacements match the compact JSON that Save writes, without spaces. If that layout
        // changes, a replacement finds nothing, the file loads and the test fails. The changed
        // seed still leaves valid JSON, so Load has to check the contents and not just parse them.
        // The last arm, for "frame", puts text where a frame's delta belongs.
        text = damage switch
        {
            "truncated" => text[..(text.Length / 2)],
            "value" => text.Replace("\"seed\":-17", "\"seed\":-18"),
            "version" => text.Replace("\"version\":1", "\"version\":2"),
            "format" => text.Replace(ReplayFile.Format, "something-else"),
            "empty" => "",
            "array" => "[]",
            _ => text.Replace("[0.02,540,960", "[\"x\",540,960"),
        };
        File.WriteAllText(path, text);

        var read = ReplayFile.Load(path, Hash, out string problem);

        Assert.Null(read);
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void ATapedStoreNotesEachSaveAndItsReplayFailsTheSameSaves()
    {
        var failing = new Starsplit.Engine.Platform.Testing.MemoryPreferenceStore();
        var recording = new TapedPreferenceStore(failing);
        // The first save succeeds and is noted as null; the second fails and is noted by its
        // message.
        recording.Save();
        failing.FailSavesWith = "disk full";
        recording.Save();
        Assert.Equal("disk full", recording.SaveError);
        Assert.Equal([null, "disk full"], recording.SaveOutcomes);

        var healthy = new Starsplit.Engine.Platform.Testing.MemoryPreferenceStore();
        // The store beneath never fails here, so an error reported by the replay can come only
        // from the recorded outcomes.
        var replay = new TapedPreferenceStore(healthy, recording.SaveOutcomes);
        replay.SetInt("n", 3);
        replay.Save();
        Assert.Null(replay.SaveError);
        replay.Save();
        Assert.Equal("disk full", replay.SaveError);
        // A third save lies beyond the two recorded outcomes and counts as a success.
        replay.Save();
        Assert.Null(replay.SaveError);
        // Values still pass through to the store beneath.
        Assert.Equal(3, healthy.GetInt("n"));
    }

    [Fact]
    public void AMissingFileIsRefused()
    {
        Assert.Null(ReplayFile.Load(folder.Combine("none.json"), Hash, out string problem));
        Assert.Contains("cannot read", problem);
    }

    [Fact]
    public void TheReplayClockHandsOutTheRecordedReadingsAndCountsOnesTheRunDidNotMake()
    {
        // Both readings name the same instant, one local and one UTC, so the comparisons hold in
        // whatever time zone the test runs.
        var local = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
        var clock = new ReplayClock([new ClockReading(false, local.Ticks), new ClockReading(true, local.ToUniversalTime().Ticks)]);

        Assert.Equal(local, clock.Now);
        Assert.Equal(0, clock.Mismatches);
        // The next reading is a UTC one, so asking for local time is a mismatch; the clock still
        // answers with the right instant.
        Assert.Equal(local.ToUniversalTime(), clock.Now.ToUniversalTime());
        Assert.Equal(1, clock.Mismatches);
        Assert.Equal(local.ToUniversalTime(), clock.UtcNow);
        // The first UtcNow takes the UTC reading that the mismatched call left in place. The
        // second finds none left, repeats the time and adds the second mismatch.
        Assert.Equal(local.ToUniversalTime(), clock.UtcNow);
        Assert.Equal(2, clock.Mismatches);
    }
}
