namespace Starsplit.Engine.Tweening;

/// <summary>Tweens one value from where it is when the tween starts (after its delay) to an end value.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly float duration;
    private T to;

    internal Tweener(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(runner, DefaultEase)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        this.duration = Math.Max(0f, duration);
        EndValue = end;
        to = end;
    }

    public override float Duration => duration;

    /// <summary>The value written at the end, exactly.</summary>
    public T EndValue { get; }

    /// <summary>The value read when the tween started.</summary>
    public T StartValue { get; private set; }

    /// <summary>Maps (start, end) to the value actually interpolated towards (the shortest turn of a rotation).</summary>
    internal Func<T, T, T>? AdjustEnd { get; init; }

    private protected override void Startup()
    {
        StartValue = getter();
        to = AdjustEnd is null ? EndValue : AdjustEnd(StartValue, EndValue);
    }

    private protected override void Apply(double position)
    {
        if (position >= duration)
        {
            setter(EndValue);
        }
        else if (position <= 0)
        {
            setter(StartValue);
        }
        else
        {
            setter(lerp(StartValue, to, EaseCurves.Evaluate(Ease, (float)(position / duration))));
        }
    }
}
