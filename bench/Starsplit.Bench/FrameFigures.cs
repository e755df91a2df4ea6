/*
 * Carries the summary FrameClock.Result computes from its timed frames to the JSON the render
 * benchmark prints. ToJson starts from the entries Figures gives to each run, then adds text and
 * paint entries only where their means are above zero.
 */
namespace Starsplit.Bench;

/// <summary>A measured run of frames: rate, frame times, and the mean cost of a frame.</summary>
public sealed record FrameFigures(int Frames, double Fps, double MedianMs, double P99Ms, double MaxMs, FrameCost Mean)
{
    /// <summary>
    /// Area of the 540 x 960 window, 518,400 pixels; a mean of 1,036,800 filled pixels therefore
    /// reports as 2 screens.
    /// </summary>
    private const double ScreenPixels = 540.0 * 960.0;

    /// <summary>Frames longer than <see cref="FrameClock.SlowMs"/>.</summary>
    public int SlowFrames { get; init; }

    /// <summary>Processor time of the whole process per frame, in milliseconds.</summary>
    public double CpuMsPerFrame { get; init; }

    /// <summary>
    /// Builds a new dictionary per call, so a caller may add its own keys, as RenderBenchmark.With
    /// does.
    /// </summary>
    public Dictionary<string, object> ToJson()
    {
        var json = Figures();
        // Zero is FrameCost's default for a run that does not count text pixels, such as the
        // floor; its key is then left out.
        if (Mean.TextPixels > 0)
        {
            json["text_screens_filled"] = Math.Round(Mean.TextPixels / ScreenPixels, 2);
        }
        // PaintMs decides for both timings, so a present time without a paint time is not
        // reported.
        if (Mean.PaintMs > 0)
        {
            json["paint_ms_mean"] = Math.Round(Mean.PaintMs, 2);
            json["present_ms_mean"] = Math.Round(Mean.PresentMs, 2);
        }
        return json;
    }

    /// <summary>
    /// The key "frames_over_25ms" spells out FrameClock.SlowMs, so the two must change together.
    /// </summary>
    private Dictionary<string, object> Figures() => new()
    {
        ["frames"] = Frames,
        ["fps"] = Math.Round(Fps, 1),
        ["frame_ms_median"] = Math.Round(MedianMs, 2),
        ["frame_ms_p99"] = Math.Round(P99Ms, 2),
        ["frame_ms_max"] = Math.Round(MaxMs, 2),
        ["cpu_ms_per_frame"] = Math.Round(CpuMsPerFrame, 2),
        ["frames_over_25ms"] = SlowFrames,
        ["draws"] = Mean.Draws,
        ["glyphs"] = Mean.Glyphs,
        ["texture_switches"] = Mean.TextureSwitches,
        ["blend_switches"] = Mean.BlendSwitches,
        ["pixels_filled"] = Math.Round(Mean.Pixels),
        ["screens_filled"] = Math.Round(Mean.Pixels / ScreenPixels, 2),
    };
}
