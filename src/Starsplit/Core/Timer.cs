namespace Starsplit.Core;

/// <summary>
/// Repeating countdown in battle time. Fires on the first update after its time fell below zero,
/// carrying the overshoot. An interval of 0 never fires: the timer is then a stopwatch.
/// </summary>
public sealed class Timer
{
    private readonly float interval;
    private float time;

    public Timer(float interval)
    {
        this.interval = interval;
        time = 0;
    }

    /// <summary>Sets the time left to interval × amount (1: a full period; 0: fires on the second update).</summary>
    public void Init(float amount) => time = interval * amount;

    public bool Update(float deltaTime) => Advance(deltaTime * TimeScaler.scale);

    /// <summary>As <see cref="Update"/>, ignoring the battle time factor.</summary>
    public bool UpdateFix(float deltaTime) => Advance(deltaTime);

    public float GetInterval() => interval;

    /// <summary>Time since the period began.</summary>
    public float GetTimeLapsed() => interval - time;

    private bool Advance(float delta)
    {
        if (interval != 0 && time < 0)
        {
            time += interval;
            return true;
        }
        time -= delta;
        return false;
    }
}
