namespace Starsplit.Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks on one timeline. Build it at once, before it first updates;
/// the tweens added belong to it (their own loops are kept, endless loops count once) and the
/// sequence dies when any of their targets dies. A sequence of only intervals and callbacks
/// belongs to no object. The sequence-level ease (default linear) warps the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private const string CallbackHook = "tween sequence callback";

    private readonly List<Entry> entries = new();
    private readonly List<TweenOwner> owners = new();
    private float duration;
    private float lastStart;
    private double position;

    internal Sequence(TweenRunner runner)
        : base(runner, Ease.Linear)
    {
    }

    public override float Duration => duration;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        var at = duration;
        Add(at, tween, null);
        lastStart = at;
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start of the last tween added, to run beside it.</summary>
    public Sequence Join(Tween tween)
    {
        Add(lastStart, tween, null);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="at"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        Add(at, tween, null);
        lastStart = at;
        return this;
    }

    /// <summary>Lengthens the timeline by a pause.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        Add(duration, null, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at <paramref name="at"/> seconds from the sequence's start.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        Add(at, null, callback);
        return this;
    }

    internal override bool Targets(object target)
    {
        if (base.Targets(target))
        {
            return true;
        }
        foreach (var e in entries)
        {
            if (e.Tween is not null && e.Tween.Targets(target))
            {
                return true;
            }
        }
        return false;
    }

    internal override bool IsOwnerLost
    {
        get
        {
            if (base.IsOwnerLost)
            {
                return true;
            }
            foreach (var o in owners)
            {
                if (o.IsLost)
                {
                    return true;
                }
            }
            return false;
        }
    }

    internal override void CollectOwners(List<TweenOwner> into)
    {
        base.CollectOwners(into);
        into.AddRange(owners);
    }

    private protected override void Startup()
    {
    }

    private protected override void CycleChanged(int from, int to)
    {
        if (from >= 0)
        {
            var wasForward = LoopType == LoopType.Restart || (from & 1) == 0;
            MoveTo(wasForward ? duration : 0);
        }
        var forward = LoopType == LoopType.Restart || (to & 1) == 0;
        if (!forward)
        {
            // A yoyo turning back keeps its callbacks spent until it plays forward again.
            return;
        }
        if (position > 0)
        {
            MoveTo(0);
            foreach (var e in entries)
            {
                e.Tween?.ResetCycle();
            }
        }
        foreach (var e in entries)
        {
            e.Done = false;
        }
    }

    private protected override void Apply(double at)
    {
        var eased = duration <= 0 ? 0 : EaseCurves.Evaluate(Ease, (float)(at / duration)) * (double)duration;
        MoveTo(Math.Clamp(eased, 0, duration));
    }

    private void MoveTo(double target)
    {
        if (target >= position)
        {
            Forward(target);
        }
        else
        {
            Backward(target);
        }
        position = target;
    }

    private void Forward(double target)
    {
        foreach (var e in entries)
        {
            if (e.Start > target + TimeSlack)
            {
                break;
            }
            if (e.Done)
            {
                continue;
            }
            if (e.Callback is not null)
            {
                e.Done = true;
                Runner.Faults.Guard(e.Callback, null, CallbackHook);
                if (IsKilled)
                {
                    return;
                }
                continue;
            }
            var child = e.Tween!;
            if (child.IsKilled)
            {
                e.Done = true;
                continue;
            }
            var local = Math.Max(0, target - e.Start);
            child.GotoTime(Math.Min(local, e.Span));
            e.Done = local + TimeSlack >= e.Span;
        }
    }

    private void Backward(double target)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Tween is not { HasStarted: true, IsKilled: false } child || target >= e.Start + e.Span)
            {
                continue;
            }
            if (target <= e.Start && child.Elapsed <= 0)
            {
                continue;
            }
            child.GotoTime(Math.Max(0, target - e.Start));
            e.Done = false;
        }
    }

    private void Add(float at, Tween? tween, Action? callback)
    {
        CheckOpen();
        at = Math.Max(0f, at);
        var span = 0f;
        if (tween is not null)
        {
            Nest(tween);
            span = (float)tween.FullDuration;
        }
        var entry = new Entry(at, span, tween, callback);
        var index = entries.Count;
        while (index > 0 && entries[index - 1].Start > at)
        {
            index--;
        }
        entries.Insert(index, entry);
        duration = Math.Max(duration, at + span);
    }

    private void Nest(Tween tween)
    {
        if (ReferenceEquals(tween, this) || tween.Parent is not null || tween.IsKilled || tween.HasStarted)
        {
            throw new InvalidOperationException("Only a new tween that is in no other sequence can be added to a sequence.");
        }
        if (tween.Loops < 0)
        {
            tween.Loops = 1;
        }
        tween.Parent = this;
        tween.CollectOwners(owners);
    }

    private void CheckOpen()
    {
        if (HasStarted || IsKilled)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }

    private sealed class Entry
    {
        public Entry(float start, float span, Tween? tween, Action? callback)
        {
            Start = start;
            Span = span;
            Tween = tween;
            Callback = callback;
        }

        public float Start { get; }
        public float Span { get; }
        public Tween? Tween { get; }
        public Action? Callback { get; }
        public bool Done { get; set; }
    }
}
