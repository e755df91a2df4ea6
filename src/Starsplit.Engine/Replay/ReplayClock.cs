using Starsplit.Engine.Platform;

namespace Starsplit.Engine.Replay;

/// <summary>
/// Hands out a recorded run's clock readings in their order. A reading the run did not make
/// (another kind, or past the end) means the replay has left the recorded run: it is counted and
/// answered with the last reading, so the replay goes on without a jump in time.
/// </summary>
public sealed class ReplayClock : IClock
{
    private readonly IReadOnlyList<ClockReading> readings;
    private int next;
    private DateTime last;

    public ReplayClock(IReadOnlyList<ClockReading> readings)
    {
        this.readings = readings;
        last = readings.Count > 0 ? readings[0].ToDateTime() : new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Local);
    }

    /// <summary>Readings asked for that the recorded run did not make.</summary>
    public int Mismatches { get; private set; }

    public DateTime Now => Read(utc: false);

    public DateTime UtcNow => Read(utc: true);

    private DateTime Read(bool utc)
    {
        if (next < readings.Count && readings[next].Utc == utc)
        {
            last = readings[next++].ToDateTime();
            return last;
        }
        Mismatches++;
        return utc ? last.ToUniversalTime() : last.ToLocalTime();
    }
}
