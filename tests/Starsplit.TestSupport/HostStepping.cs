using System.Diagnostics;
using Starsplit.Engine.Loop;

namespace Starsplit.TestSupport;

/// <summary>Steps a host one frame at a time until a condition holds.</summary>
public static class HostStepping
{
    // A safety net for a hung test (answers from other threads), not a measure of speed.
    private static readonly TimeSpan WallLimit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Steps until <paramref name="done"/> holds and returns the frames stepped; fails naming
    /// <paramref name="what"/> after <paramref name="maxFrames"/> frames, or without a cap after half a minute.
    /// </summary>
    public static int StepUntil(this GameHost host, Func<bool> done, string what, int? maxFrames = null)
    {
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (!done())
        {
            if (frames >= maxFrames)
            {
                throw new TimeoutException($"Still waiting for {what} after {frames} frames.");
            }
            if (maxFrames is null && watch.Elapsed > WallLimit)
            {
                throw new TimeoutException($"Still waiting for {what} after {WallLimit.TotalSeconds} s ({frames} frames).");
            }
            host.Step();
            frames++;
            if (maxFrames is null)
            {
                // Lets the threads that answer run (HTTP).
                Thread.Yield();
            }
        }
        return frames;
    }

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="maxFrames"/> frames have run; tells which.</summary>
    public static bool TryStepUntil(this GameHost host, Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            host.Step();
        }
        return done();
    }
}
