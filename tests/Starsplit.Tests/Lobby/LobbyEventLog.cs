/*
 * Subscribes one handler to a fixed list of event kinds when the component is created and removes
 * it again when it is destroyed. Between those two points OnEvent appends each dispatch to Entries
 * in arrival order, and the query methods filter or project that list afresh on each call.
 */
using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.Lobby;

/// <summary>Records, in order, every event of the kinds the lobby sends or answers.</summary>
public sealed class LobbyEventLog : Component
{
    public static readonly EVENT_TYPE[] Kinds =
    [
        EVENT_TYPE.UPDATE_MONEY, EVENT_TYPE.UPDATE_TOKEN, EVENT_TYPE.UPDATE_JEWEL, EVENT_TYPE.SPAWN_ALERT,
        EVENT_TYPE.SPAWN_CURRENCY_PROP, EVENT_TYPE.CHANGE_MAIN_WEAPON, EVENT_TYPE.CHANGE_SIDE_WEAPON,
        EVENT_TYPE.HIDE_STAGE_UI, EVENT_TYPE.SHOW_STAGE_UI,
    ];

    public List<(EVENT_TYPE Kind, object? Param)> Entries { get; } = new();

    /// <summary>Runs inside each logged dispatch (to look at state while a handler sees it).</summary>
    public Action<EVENT_TYPE, object?>? During { get; set; }

    public int Count(EVENT_TYPE kind) => Entries.Count(e => e.Kind == kind);

    public List<object?> Payloads(EVENT_TYPE kind) => Entries.Where(e => e.Kind == kind).Select(e => e.Param).ToList();

    public List<EVENT_TYPE> Sequence() => Entries.Select(e => e.Kind).ToList();

    protected override void OnCreated()
    {
        foreach (EVENT_TYPE kind in Kinds)
        {
            EventManager.Instance.On(kind, OnEvent);
        }
    }

    protected override void OnDestroyed()
    {
        foreach (EVENT_TYPE kind in Kinds)
        {
            EventManager.Instance.Off(kind, OnEvent);
        }
    }

    private void OnEvent(EVENT_TYPE eventType, Component sender, object? param)
    {
        // The entry is stored before the hook runs, so During already finds the current event in
        // Entries: on the first UPDATE_MONEY, Count(UPDATE_MONEY) is 1 inside it.
        Entries.Add((eventType, param));
        During?.Invoke(eventType, param);
    }
}
