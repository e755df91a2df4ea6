namespace Starsplit.Engine.Replay;

/// <summary>One reading of the wall clock: local (<see cref="DateTime.Now"/>) or universal, in ticks.</summary>
public readonly record struct ClockReading(bool Utc, long Ticks)
{
    public DateTime ToDateTime() => new(Ticks, Utc ? DateTimeKind.Utc : DateTimeKind.Local);
}
