/*
 * Checks the game's synthesized sounds by measuring their samples. Names feeds every recipe name
 * to the general test, and the name's suffix decides which length is allowed. The other tests look
 * at loop seams, repeatable synthesis and the way a looping tune carries a note's tail over its
 * end.
 */
using Starsplit.Art.Audio;
using Starsplit.Engine.Audio;

namespace Starsplit.Tests.Art;

public sealed class GameAudioClipTests
{
    private const double FullScale = short.MaxValue;

    public static TheoryData<string> Names()
    {
        // Yields names rather than recipes, so each clip is a test case of its own and a new
        // recipe is covered without a change here.
        var data = new TheoryData<string>();
        foreach (var recipe in GameAudio.Recipes)
        {
            data.Add(recipe.Name);
        }
        return data;
    }

    private static bool IsLoop(string name) => name.EndsWith("_loop_bgm", StringComparison.Ordinal);

    private static bool IsJingle(string name) => name.EndsWith("_jingle", StringComparison.Ordinal);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_audible_levelled_below_full_scale_and_of_a_fitting_length(string name)
    {
        var clip = GameAudio.Clip(name);

        Assert.Equal(name, clip.Name);
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
        // The suffix picks the range in seconds: loops 16 to 30, jingles 1 to 4, everything else
        // 0.02 to 1.6.
        var (min, max) = IsLoop(name) ? (16.0, 30.0) : IsJingle(name) ? (1.0, 4.0) : (0.02, 1.6);
        Assert.InRange(clip.Duration, min, max);
        // Widened to int first, because Math.Abs throws on short.MinValue.
        var peak = clip.Samples.Max(s => Math.Abs((int)s)) / FullScale;
        Assert.InRange(peak, 0.4, 0.95);
        Assert.True(Rms(clip) > 0.01, $"{name} is nearly silent");
    }

    [Theory]
    [InlineData("lobby_loop_bgm")]
    [InlineData("ingame_loop_bgm")]
    public void Loops_start_and_end_at_silence_so_the_seam_does_not_click(string name)
    {
        var samples = GameAudio.Clip(name).Samples;
        const int Edge = 8;
        // About 327 of 32767, asked of the first and last eight samples.
        const double Quiet = 0.01 * FullScale;

        Assert.All(samples.Take(Edge), s => Assert.InRange(Math.Abs((int)s), 0, Quiet));
        Assert.All(samples.TakeLast(Edge), s => Assert.InRange(Math.Abs((int)s), 0, Quiet));
        Assert.True(Rms(GameAudio.Clip(name)) > 0.05, "a loop is music, not a whisper");
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        var recipe = GameAudio.Recipes.Single(r => r.Name == "ingame_air_dead_sfx");

        // Builds twice from the recipe itself, so two separate syntheses are compared.
        Assert.Equal(recipe.Build().Samples, recipe.Build().Samples);
    }

    [Fact]
    public void A_looping_tune_wraps_a_ringing_note_round_to_its_start()
    {
        var slow = new Instrument { Wave = Waveform.Sine, Envelope = new(0.001f, 0.01f, 1f, 0.5f), GateFraction = 1 };
        // Four steps fill 2 s, so A4 starts at 1.5 s and its release rings on past the end.
        var tune = new Tune(120, 1, 4).Add(new TuneChannel(slow, ". . . A4"));

        var loop = tune.Render(22050, loop: true);
        var once = tune.Render(22050, loop: false);

        // The window runs from 0.1 to 0.2 s (samples 2205 to 4409), where only the wrapped tail
        // can sound; without looping it is exactly silent.
        var early = (int)(0.1 * 22050);
        Assert.Equal(2.0, loop.Seconds, 3);
        Assert.True(Math.Abs(loop.Samples[early..(early * 2)].Max()) > 0.1f);
        Assert.Equal(0f, once.Samples[early..(early * 2)].Max());
    }

    private static double Rms(AudioClip clip) =>
        Math.Sqrt(clip.Samples.Average(s => (double)s * s)) / FullScale;
}
