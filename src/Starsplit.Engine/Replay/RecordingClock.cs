using Starsplit.Engine.Platform;

namespace Starsplit.Engine.Replay;

/// <summary>A clock that notes every reading it hands out, so a replay can hand out the same ones.</summary>
public sealed class RecordingClock : IClock
{
    private readonly IClock inner;
    private readonly List<ClockReading> readings = new();

    public RecordingClock(IClock inner) => this.inner = inner;

    public IReadOnlyList<ClockReading> Readings => readings;

    public DateTime Now => Note(inner.Now, utc: false);

    public DateTime UtcNow => Note(inner.UtcNow, utc: true);

    private DateTime Note(DateTime value, bool utc)
    {
        readings.Add(new ClockReading(utc, value.Ticks));
        return value;
    }
}
