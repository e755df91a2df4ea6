/*
 * Redraws one console line from progress reports that may come from several threads. A lock guards
 * the output and the time of the last drawing, and Finish ends the line so that later text starts
 * on a fresh one.
 */
using System.Diagnostics;
using System.Globalization;

namespace Starsplit.Balance;

/// <summary>One console line redrawn in place: a bar, the share done, careers finished and the time so far.</summary>
public sealed class ProgressBar
{
    private const int Width = 40;
    private static readonly TimeSpan RedrawEvery = TimeSpan.FromMilliseconds(200);

    private readonly TextWriter output;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Lock gate = new();
    private TimeSpan? lastDrawn;

    public ProgressBar(TextWriter output) => this.output = output;

    public void Show(double share, int done, int total)
    {
        lock (gate)
        {
            // Reports within 200 ms of the last drawing are dropped, except once all careers are
            // done, so the final state is shown.
            if (lastDrawn is { } last && clock.Elapsed - last < RedrawEvery && done < total)
            {
                return;
            }
            lastDrawn = clock.Elapsed;
            output.Write("\r" + Line(share, done, total, clock.Elapsed));
            output.Flush();
        }
    }

    public void Finish()
    {
        lock (gate)
        {
            output.WriteLine();
        }
    }

    public static string Line(double share, int done, int total, TimeSpan elapsed)
    {
        // Clamping keeps both repeat counts below from going negative; a share of 0.25 gives 10
        // hashes and 30 dots.
        share = Math.Clamp(share, 0, 1);
        int filled = (int)Math.Round(share * Width);
        return string.Create(CultureInfo.InvariantCulture,
            $"[{new string('#', filled)}{new string('.', Width - filled)}] {share * 100,3:0}%  {done}/{total} careers  {elapsed:hh\\:mm\\:ss}");
    }
}
