/*
 * Tests SoundManager's timing, volumes, groups and records against a device that only notes what
 * it is told. Time is a field the manager reads through a delegate, and AdvanceTo sets it and then
 * calls Update, which starts delayed effects, repeats loops and ends finished ones. Nothing moves
 * between those calls, so each test places its updates just before and at the moment it checks.
 * The last test goes through the host instead, whose steps do the updating.
 */
using Starsplit.Engine.Audio;

namespace Starsplit.Engine.Tests.Audio;

public class SoundManagerTests
{
    private const int Rate = 1000;

    private readonly RecordingAudioDevice device = new();
    private readonly SoundManager sound;
    private double clock;

    public SoundManagerTests()
    {
        // The delegate reads the field at each call, so later changes to the clock reach the
        // manager.
        sound = new SoundManager(device, () => clock);
        sound.Register(Clip("blip", 0.2));
        sound.Register(Clip("boom", 0.5), "explosion");
        sound.Register(Clip("bang", 0.5), "explosion");
    }

    private static AudioClip Clip(string name, double seconds) => new(name, new short[(int)(seconds * Rate)], Rate);

    /// <summary>
    /// Counts starts on the device, so each repeat of a loop counts and muted or refused effects do
    /// not.
    /// </summary>
    private int Starts(string clip) => device.Effects.Count(e => e.Clip == clip);

    private void AdvanceTo(double seconds)
    {
        // The clock must be set first, since Update acts on the time it reads.
        clock = seconds;
        sound.Update();
    }

    [Fact]
    public void The_players_levels_scale_what_each_channel_plays_and_survive_a_mute()
    {
        sound.Register(Clip("hit", 0.1));
        sound.Register(Clip("theme", 1));
        // The level is the player's setting and the volume the game's; the device gets their
        // product, so muting through the volume leaves the level intact.
        sound.MusicLevel = 0.3f;
        sound.EffectLevel = 0.5f;

        sound.PlayMusic("theme");
        Assert.Equal(0.3f, device.MusicVolume, 4);
        sound.MusicVolume = 0f;
        Assert.Equal(0f, device.MusicVolume);
        sound.MusicVolume = 1f;
        Assert.Equal(0.3f, device.MusicVolume, 4);

        sound.PlayEffect("hit", false, 0f, volume: 0.8f);
        sound.EffectVolume = 0f;
        sound.PlayEffect("hit");
        sound.EffectVolume = 1f;
        // A level that is not a number falls back to full, so the last effect plays at 1.
        sound.EffectLevel = float.NaN;
        sound.PlayEffect("hit");
        sound.Update();

        // The first effect gives 0.8 x 0.5 = 0.4. The muted one never reaches the device, so only
        // two starts remain.
        Assert.Equal([0.4f, 1f], device.Effects.Select(e => MathF.Round(e.Volume, 4)));
    }

    [Fact]
    public void A_delayed_effect_starts_when_its_delay_has_passed()
    {
        var playback = sound.PlayEffect("blip", false, 0.5f);

        AdvanceTo(0.49);
        Assert.Equal(0, Starts("blip"));
        Assert.False(playback!.IsStarted);

        // The delay is inclusive: the effect starts on the very time it falls due.
        AdvanceTo(0.5);
        Assert.Equal(1, Starts("blip"));
        Assert.True(playback.IsPlaying);
    }

    [Fact]
    public void The_end_callback_runs_once_when_a_one_shot_has_played_its_clip()
    {
        var ends = 0;
        var playback = sound.PlayEffect("blip", false, 0.1f, onEnd: () => ends++);

        AdvanceTo(0.1);
        // The end counts from the delayed start: 0.1 plus a clip of 0.2 makes 0.3, so 0.29 is
        // still too early.
        AdvanceTo(0.29);
        Assert.Equal(0, ends);

        AdvanceTo(0.3);
        AdvanceTo(1.0);
        Assert.Equal(1, ends);
        Assert.True(playback!.IsFinished);
        Assert.Empty(sound.ActiveEffects);
    }

    [Fact]
    public void A_loop_starts_again_at_each_end_until_stopped_and_never_calls_back()
    {
        var ends = 0;
        var playback = sound.PlayEffect("blip", true, 0f, onEnd: () => ends++)!;

        AdvanceTo(0.1);
        AdvanceTo(0.2);
        // The repeats fall due at 0.2 and 0.4, so with the first start this makes three; the
        // update at 0.1 adds none.
        AdvanceTo(0.45);
        Assert.Equal(3, Starts("blip"));

        playback.Stop();
        AdvanceTo(2.0);
        Assert.Equal(3, Starts("blip"));
        Assert.Equal(0, ends);
    }

    [Fact]
    public void Stopping_all_effects_cancels_delayed_ones_and_their_callbacks()
    {
        var ends = 0;
        sound.PlayEffect("blip", false, 0.3f, onEnd: () => ends++);
        // This one is already sounding while the other still waits, so both states are covered by
        // the stop.
        sound.PlayEffect("boom", false, 0f, onEnd: () => ends++);

        sound.StopAllEffects();
        AdvanceTo(2.0);

        Assert.Equal(0, Starts("blip"));
        Assert.Equal(0, ends);
        // The device is told once to stop everything, not once per effect.
        Assert.Equal(1, device.EffectStops);
    }

    [Fact]
    public void A_cap_group_lets_only_its_cap_sound_at_once_across_its_clips()
    {
        // The cap counts the group's sounding effects, whichever clip they play: one boom and one
        // bang fill it, and the third call gets null.
        sound.SetGroupCap("explosion", 2);

        Assert.NotNull(sound.PlayCappedEffect("boom", "explosion"));
        Assert.NotNull(sound.PlayCappedEffect("bang", "explosion"));
        Assert.Null(sound.PlayCappedEffect("boom", "explosion"));
        Assert.NotNull(sound.PlayCappedEffect("blip", "other"));

        // Both half-second clips end here, which frees the group again.
        AdvanceTo(0.5);
        Assert.NotNull(sound.PlayCappedEffect("bang", "explosion"));
        Assert.Equal(1, Starts("boom"));
        Assert.Equal(2, Starts("bang"));
    }

    [Theory]
    [InlineData("boom", "explosion")]
    [InlineData("blip", "blip")]
    [InlineData("unknown", "unknown")]
    public void A_clip_without_a_group_is_its_own_group(string clip, string group) =>
        Assert.Equal(group, sound.GetGroupName(clip));

    [Fact]
    public void A_pitched_effect_plays_a_resampled_copy_that_ends_sooner()
    {
        // 100 samples rising by 100, so a sample's value shows which source position it came from.
        sound.Register(new AudioClip("ramp", Enumerable.Range(0, 100).Select(i => (short)(i * 100)).ToArray(), Rate));
        var ends = 0;

        var playback = sound.PlayEffect("ramp", false, 0f, pitch: 2f, onEnd: () => ends++)!;

        var copy = device.Loaded[^1];
        Assert.Equal(50, copy.Samples.Length);
        // At double pitch the copy takes every second sample: its index 24 is source index 48,
        // worth 4800. Its 50 samples last 0.05 s.
        Assert.Equal(4800, copy.Samples[24]);
        Assert.Equal(0.05, playback.Duration, 6);
        AdvanceTo(0.05);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void One_shots_without_a_handle_reuse_their_records_and_leave_held_handles_alone()
    {
        var held = sound.PlayEffect("boom", false, 0f)!;
        sound.PlayEffect("blip");
        // Lets the first blip end, so its record is free for the next one before measuring starts.
        AdvanceTo(0.3);
        sound.PlayEffect("blip");
        // Room for all the starts below, so that growth of the recording list is not counted as an
        // allocation of the manager.
        device.Effects.Capacity = 256;

        long allocated = ThreadAllocations.Fewest(round =>
        {
            for (var i = 1; i <= 50; i++)
            {
                // Steps of 0.3 outlast the 0.2 s clip, so the previous blip is over before the
                // next begins. The round number keeps the clock rising from one round to the next.
                AdvanceTo(0.3 + (round * 50 + i) * 0.3);
                sound.PlayEffect("blip");
            }
        });

        Assert.Equal(0, allocated);
        // The held handle must still describe its own effect, even after many records were reused.
        Assert.Equal("boom", held.ClipName);
        Assert.True(held.IsFinished);
        Assert.Single(sound.ActiveEffects);
        // Two starts before the measurement plus three rounds of 50.
        Assert.Equal(152, Starts("blip"));
    }

    [Fact]
    public void The_played_history_keeps_only_the_latest_names()
    {
        for (var i = 0; i < SoundManager.PlayedHistory; i++)
        {
            sound.PlayEffect("blip");
        }
        // One more than the history holds, so the oldest name has to go.
        sound.PlayEffect("boom");

        Assert.Equal(SoundManager.PlayedHistory, sound.PlayedEffects.Count);
        Assert.Equal("boom", sound.PlayedEffects[^1]);
    }

    [Fact]
    public void Unknown_clips_play_nothing_and_muted_effects_still_count_as_played()
    {
        Assert.Null(sound.PlayEffect("missing", false, 0f));
        Assert.Null(sound.PlayCappedEffect("missing", "missing"));

        sound.EffectVolume = 0f;
        sound.PlayEffect("blip");

        Assert.Empty(device.Effects);
        // A muted effect is still noted by name, while the unknown clips leave no trace.
        Assert.Equal(new[] { "blip" }, sound.PlayedEffects);
    }

    [Fact]
    public void The_host_runs_delays_each_frame_and_reports_a_failing_callback()
    {
        using var host = TestHost.Create();
        host.Sound.Register(Clip("blip", 0.1));
        host.Sound.PlayEffect("blip", false, 0.1f, onEnd: () => throw new InvalidOperationException("boom"));

        host.Step(4);
        // After four steps the 0.1 s delay is still running; by the sixth it has passed.
        Assert.Empty(host.Sound.PlayedEffects);

        host.Step(2);
        Assert.Equal(new[] { "blip" }, host.Sound.PlayedEffects);
        Assert.Equal(0, host.Faults.Count);

        host.Step(6);
        // The exception from the callback is caught and counted, so Step itself does not throw.
        Assert.Equal(1, host.Faults.Count);
    }
}
