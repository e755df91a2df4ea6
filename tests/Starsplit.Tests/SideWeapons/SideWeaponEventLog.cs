/*
 * Listens to three event kinds from creation to destruction and appends each event to one list, in
 * order of arrival.
 */
using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.SideWeapons;

/// <summary>Records the effects and shakes the side weapons ask for, with their senders and the engine time.</summary>
public sealed class SideWeaponEventLog : Component
{
    /// <summary>
    /// Both loops below read this array, so a kind added here is also unsubscribed.
    /// </summary>
    private static readonly EVENT_TYPE[] Kinds = [EVENT_TYPE.CREATE_EFFECT, EVENT_TYPE.CREATE_EFFECT_R, EVENT_TYPE.CAMERA_SHAKE];

    public List<(EVENT_TYPE Kind, Component Sender, object? Param, double Time)> Entries { get; } = new();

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
            // Pairs with the On calls at creation, so the shared event manager does not hold on to
            // a destroyed log.
            EventManager.Instance.Off(kind, OnEvent);
        }
    }

    public int Count(EVENT_TYPE kind) => Entries.Count(e => e.Kind == kind);

    private void OnEvent(EVENT_TYPE eventType, Component sender, object? param) => Entries.Add((eventType, sender, param, Host.Time.Time));
}
