using System.Diagnostics;

namespace Starsplit.Bench;

/// <summary>
/// Times frames end to end (from one frame's end to the next) after a warm-up, and averages their
/// cost; also the processor time the whole process (the rasteriser's threads included) spent per
/// frame, which other programs on the machine disturb far less than the frame rate.
/// </summary>
public sealed class FrameClock
{
    /// <summary>A frame longer than this is a visible hitch at 50 frames a second.</summary>
    public const double SlowMs = 25;

    private readonly int warmup;
    private readonly List<double> millis = new();
    private int seen;
    private long last;
    private long first;
    private TimeSpan firstCpu;
    private TimeSpan lastCpu;
    private double draws;
    private double glyphs;
    private double textures;
    private double blends;
    private double pixels;
    private double textPixels;
    private double paint;
    private double present;

    public FrameClock(int warmup)
    {
        this.warmup = warmup;
    }

    public int Measured => millis.Count;

    /// <summary>Measured frame times in order, in milliseconds.</summary>
    public IReadOnlyList<double> Millis => millis;

    /// <summary>Call once at the end of every frame.</summary>
    public void Frame(FrameCost cost)
    {
        long now = Stopwatch.GetTimestamp();
        seen++;
        if (seen == warmup + 1)
        {
            first = now;
            firstCpu = Process.GetCurrentProcess().TotalProcessorTime;
        }
        else if (seen > warmup + 1)
        {
            millis.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            draws += cost.Draws;
            glyphs += cost.Glyphs;
            textures += cost.TextureSwitches;
            blends += cost.BlendSwitches;
            pixels += cost.Pixels;
            textPixels += cost.TextPixels;
            paint += cost.PaintMs;
            present += cost.PresentMs;
        }
        last = now;
        if (seen > warmup + 1)
        {
            lastCpu = Process.GetCurrentProcess().TotalProcessorTime;
        }
    }

    public FrameFigures Result()
    {
        int n = millis.Count;
        if (n == 0)
        {
            throw new InvalidOperationException("No frame was measured.");
        }
        var sorted = millis.Order().ToArray();
        double seconds = (last - first) / (double)Stopwatch.Frequency;
        var mean = new FrameCost((int)Math.Round(draws / n), (int)Math.Round(glyphs / n), (int)Math.Round(textures / n), (int)Math.Round(blends / n), pixels / n, textPixels / n, paint / n, present / n);
        return new FrameFigures(n, n / seconds, sorted[n / 2], sorted[Math.Min(n - 1, (int)(n * 0.99))], sorted[^1], mean)
        {
            CpuMsPerFrame = (lastCpu - firstCpu).TotalMilliseconds / n,
            SlowFrames = millis.Count(ms => ms > SlowMs),
        };
    }
}
