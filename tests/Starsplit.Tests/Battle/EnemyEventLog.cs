/*
 * Subscribes to a fixed list of battle events when the component is created and appends each one
 * it hears to Entries. The query members filter that list by kind or reduce it to kinds and
 * payloads. Events sent before the component exists are not recorded.
 */
using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.Battle;

/// <summary>Records the battle events it hears, in order, with sender and payload.</summary>
public sealed class EnemyEventLog : Component
{
    /// <summary>
    /// A kind missing here is never recorded, so a count of zero for it proves nothing.
    /// </summary>
    public static readonly EVENT_TYPE[] Kinds =
    [
        EVENT_TYPE.VIBRATE, EVENT_TYPE.ENEMY_DEAD, EVENT_TYPE.ENEMY_SPAWN, EVENT_TYPE.ITEM_SPAWN,
        EVENT_TYPE.CREATE_EFFECT, EVENT_TYPE.CAMERA_SHAKE, EVENT_TYPE.MONEY_SPAWN, EVENT_TYPE.PLAYER_DEAD,
        EVENT_TYPE.ADD_SLOW_STACK, EVENT_TYPE.ITEM_GET, EVENT_TYPE.BUFF_ON, EVENT_TYPE.BUFF_OFF,
    ];

    public List<(EVENT_TYPE Kind, Component Sender, object? Param)> Entries { get; } = new();

    /// <summary>
    /// Evaluated anew on each walk, so later events show up too; one logged during a walk makes it
    /// throw.
    /// </summary>
    public IEnumerable<EVENT_TYPE> KindsSeen => Entries.Select(e => e.Kind);

    public IEnumerable<object?> Payloads(EVENT_TYPE kind) => Entries.Where(e => e.Kind == kind).Select(e => e.Param);

    public int Count(EVENT_TYPE kind) => Entries.Count(e => e.Kind == kind);

    public void OnEvent(EVENT_TYPE eventType, Component sender, object? param) => Entries.Add((eventType, sender, param));

    protected override void OnCreated()
    {
        foreach (EVENT_TYPE kind in Kinds)
        {
            EventManager.Instance.On(kind, OnEvent);
        }
    }
}
