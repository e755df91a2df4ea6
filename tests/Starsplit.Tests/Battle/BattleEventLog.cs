/*
 * Subscribes to a fixed set of battle events while its scene object lives and keeps each one in
 * arrival order. Tests then ask Entries through the query methods for counts, payloads, order or
 * times.
 */
using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.Battle;

/// <summary>Records, in order and with the engine time, every event of the kinds the battle loop sends or answers.</summary>
public sealed class BattleEventLog : Component
{
    /// <summary>
    /// Both subscribing and unsubscribing walk this list; a kind left out is not logged, and a
    /// count of it is 0.
    /// </summary>
    public static readonly EVENT_TYPE[] Kinds =
    [
        EVENT_TYPE.ON_START_GAME, EVENT_TYPE.ON_START_STAGE, EVENT_TYPE.ON_START_WAVE, EVENT_TYPE.ON_END_STAGE,
        EVENT_TYPE.ON_END_GAME, EVENT_TYPE.ENEMY_SPAWN, EVENT_TYPE.ENEMY_DEAD, EVENT_TYPE.UPDATE_ALERT_UI,
        EVENT_TYPE.UPDATE_STAGE_UI, EVENT_TYPE.UPDATE_STAGE_MONEY_UI, EVENT_TYPE.SPAWN_ALERT, EVENT_TYPE.CAMERA_SHAKE,
        EVENT_TYPE.UPDATE_MONEY, EVENT_TYPE.UPDATE_JEWEL, EVENT_TYPE.UPDATE_TOKEN, EVENT_TYPE.PLAYER_DEAD,
    ];

    /// <summary>
    /// Is never cleared here, so a test that wants only later events must compare with an earlier
    /// count.
    /// </summary>
    public List<(EVENT_TYPE Kind, object? Param, double Time)> Entries { get; } = new();

    protected override void OnCreated()
    {
        foreach (EVENT_TYPE kind in Kinds)
        {
            EventManager.Instance.On(kind, OnEvent);
        }
    }

    protected override void OnDestroyed()
    {
        // Mirrors OnCreated with the same handler, so the event manager does not go on calling a
        // destroyed log.
        foreach (EVENT_TYPE kind in Kinds)
        {
            EventManager.Instance.Off(kind, OnEvent);
        }
    }

    public int Count(EVENT_TYPE kind) => Entries.Count(e => e.Kind == kind);

    /// <summary>
    /// Keeps null for events sent without a payload, so the positions match the events.
    /// </summary>
    public List<object?> Payloads(EVENT_TYPE kind) => Entries.Where(e => e.Kind == kind).Select(e => e.Param).ToList();

    /// <summary>The kinds logged, in order, keeping only <paramref name="kinds"/>.</summary>
    public List<EVENT_TYPE> Sequence(params EVENT_TYPE[] kinds) =>
        Entries.Where(e => kinds.Contains(e.Kind)).Select(e => e.Kind).ToList();

    /// <summary>
    /// Throws InvalidOperationException if no such event was logged.
    /// </summary>
    public double LastTime(EVENT_TYPE kind) => Entries.Last(e => e.Kind == kind).Time;

    /// <summary>
    /// Stores the payload itself, so a mutable object changed later shows its new state here.
    /// </summary>
    private void OnEvent(EVENT_TYPE eventType, Component sender, object? param) => Entries.Add((eventType, param, Host.Time.Time));
}
