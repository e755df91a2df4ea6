using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.Support;

/// <summary>Records, in order, every event of the chosen kinds with its sender, payload and engine time.</summary>
public sealed class EventLog : Component
{
    /// <summary>The kinds to record; set before the log is created.</summary>
    public EVENT_TYPE[] Kinds { get; set; } = LoggedKinds.Battle;

    public List<(EVENT_TYPE Kind, Component Sender, object? Param, double Time)> Entries { get; } = new();

    /// <summary>Runs inside each recorded dispatch (to look at state while a handler sees it).</summary>
    public Action<EVENT_TYPE, object?>? During { get; set; }

    public IEnumerable<EVENT_TYPE> KindsSeen => Entries.Select(e => e.Kind);

    public int Count(EVENT_TYPE kind) => Entries.Count(e => e.Kind == kind);

    public List<object?> Payloads(EVENT_TYPE kind) => Entries.Where(e => e.Kind == kind).Select(e => e.Param).ToList();

    /// <summary>The kinds recorded, in order; with <paramref name="kinds"/>, only those.</summary>
    public List<EVENT_TYPE> Sequence(params EVENT_TYPE[] kinds) =>
        Entries.Where(e => kinds.Length == 0 || kinds.Contains(e.Kind)).Select(e => e.Kind).ToList();

    public double LastTime(EVENT_TYPE kind) => Entries.Last(e => e.Kind == kind).Time;

    public void OnEvent(EVENT_TYPE eventType, Component sender, object? param)
    {
        Entries.Add((eventType, sender, param, Host.Time.Time));
        During?.Invoke(eventType, param);
    }

    protected override void OnCreated()
    {
        foreach (EVENT_TYPE kind in Kinds)
        {
            EventManager.Instance.Subscribe(this, kind, OnEvent, SubscriptionLifetime.UntilDestroyed);
        }
    }
}
