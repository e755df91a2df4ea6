/*
 * Checks that restarting, hiding or destroying the ship leaves no duplicate or stale
 * subscriptions, by counting listeners on the shared EventManager. Repeated Init calls stand for
 * successive games, and the counts are compared before and after the ship is switched off or
 * destroyed.
 */
using Starsplit.Battle.Ship;
using Starsplit.Core;

namespace Starsplit.Tests.Ship;

public sealed class ShipListeningTests
{
    [Fact]
    public void Every_game_leaves_one_swipe_listener_and_the_destroyed_ship_leaves_none()
    {
        using var battle = new ShipFixture();
        Player ship = battle.Ship;
        var bus = EventManager.Instance;
        Assert.Equal(1, bus.ListenerCount(EVENT_TYPE.ON_SWIPE_INPUT));

        ship.Init(1f);
        ship.Init(1f);
        // Other objects may listen to this event as well, so the test takes a baseline and expects
        // exactly one listener fewer once the ship is destroyed.
        int slowListeners = bus.ListenerCount(EVENT_TYPE.ADD_SLOW_STACK);
        ship.SceneObject.Destroy();

        Assert.Equal(0, bus.ListenerCount(EVENT_TYPE.ON_SWIPE_INPUT));
        Assert.Equal(slowListeners - 1, bus.ListenerCount(EVENT_TYPE.ADD_SLOW_STACK));
        Assert.Equal(0, battle.Host.Faults.Count);
    }

    [Fact]
    public void A_hidden_ship_stops_listening_and_its_next_game_listens_once()
    {
        using var battle = new ShipFixture();
        Player ship = battle.Ship;
        var bus = EventManager.Instance;
        int slowListeners = bus.ListenerCount(EVENT_TYPE.ADD_SLOW_STACK);

        ship.SceneObject.SetActive(false);
        Assert.Equal(slowListeners - 1, bus.ListenerCount(EVENT_TYPE.ADD_SLOW_STACK));

        ship.SceneObject.SetActive(true);
        ship.Init(1f);
        ship.Init(1f);
        Assert.Equal(slowListeners, bus.ListenerCount(EVENT_TYPE.ADD_SLOW_STACK));
        Assert.Equal(0, battle.Host.Faults.Count);
    }
}
