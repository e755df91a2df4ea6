/*
 * Checks how the event bus registers, removes and calls handlers, including handlers that change
 * the bus or throw while a dispatch is running. The recorders a test makes write to one shared
 * list, so its order shows who was called and when. A recorder's Extra hook runs after its line is
 * written, and tests use it to act from inside a dispatch. The bus is taken from
 * EventManager.Instance once the test's host exists, and the host is disposed after the test.
 */
using Starsplit.Core;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Xunit;

namespace Starsplit.Tests.Core;

public sealed class EventManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new object of this class for each test, so no handlers carry over. Field
    /// initializers run before the constructor body, which means the host is there when the bus is
    /// fetched.
    /// </summary>
    private readonly GameHost host = new(new NullBackend(), PlatformServices.CreateTestDoubles(), log: TextWriter.Null);
    private readonly List<string> log = new();
    private readonly EventManager bus;

    public EventManagerTests() => bus = EventManager.Instance;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The list is set in the callback of AddComponent; without it each recorder would write to a
    /// list of its own.
    /// </summary>
    private EventRecorder Recorder(string name) =>
        new SceneObject(name).AddComponent<EventRecorder>(r => r.Log = log);

    [Fact]
    public void Dispatch_or_removal_without_handlers_does_nothing()
    {
        var a = Recorder("a");

        // Covers two kinds of miss: first an event with no handlers at all, then one whose only
        // handler is another method of the same object. That other handler must stay, hence the
        // count of 1.
        bus.Off(EVENT_TYPE.ENEMY_DEAD, a.OnEvent);
        bus.DispatchEvent(EVENT_TYPE.ENEMY_DEAD, a, 1);
        bus.On(EVENT_TYPE.ENEMY_DEAD, a.OnOther);
        bus.Off(EVENT_TYPE.ENEMY_DEAD, a.OnEvent);
        bus.DispatchEvent(EVENT_TYPE.ITEM_SPAWN, a);

        Assert.Empty(log);
        Assert.Equal(1, bus.ListenerCount(EVENT_TYPE.ENEMY_DEAD));
        Assert.Equal(0, host.Faults.Count);
    }

    [Fact]
    public void Handlers_run_in_registration_order_with_kind_sender_and_payload()
    {
        var a = Recorder("a");
        var b = Recorder("b");
        Component? seenSender = null;
        a.Extra = (_, sender, _) => seenSender = sender;
        // Registered in the opposite order to their creation, so the log can tell the two orders
        // apart.
        bus.On(EVENT_TYPE.UPDATE_STAGE_UI, b.OnEvent);
        bus.On(EVENT_TYPE.UPDATE_STAGE_UI, a.OnEvent);

        bus.DispatchEvent(EVENT_TYPE.UPDATE_STAGE_UI, b, 7);

        Assert.Equal(new[] { "b:UPDATE_STAGE_UI:7", "a:UPDATE_STAGE_UI:7" }, log);
        Assert.Same(b, seenSender);
    }

    [Fact]
    public void Double_registration_is_called_twice_and_one_fresh_Off_leaves_one()
    {
        var a = Recorder("a");
        bus.On(EVENT_TYPE.VIBRATE, a.OnEvent);
        bus.On(EVENT_TYPE.VIBRATE, a.OnEvent);

        bus.DispatchEvent(EVENT_TYPE.VIBRATE, a);
        Assert.Equal(2, log.Count);

        // A new delegate object for the same method still matches, since delegates are equal by
        // target and method. Off takes away one of the two entries, not both.
        bus.Off(EVENT_TYPE.VIBRATE, new EventManager.onEvent(a.OnEvent));
        log.Clear();
        bus.DispatchEvent(EVENT_TYPE.VIBRATE, a);
        Assert.Single(log);
    }

    [Fact]
    public void Off_matches_receiving_object_and_method_only()
    {
        var a = Recorder("a");
        var b = Recorder("b");
        bus.On(EVENT_TYPE.BUFF_ON, a.OnEvent);
        bus.On(EVENT_TYPE.BUFF_ON, a.OnOther);
        bus.On(EVENT_TYPE.BUFF_ON, b.OnEvent);

        bus.Off(EVENT_TYPE.BUFF_ON, a.OnEvent);
        bus.DispatchEvent(EVENT_TYPE.BUFF_ON, a);

        // No payload was given, and null is written as empty text after the last colon.
        Assert.Equal(new[] { "a.other:BUFF_ON:", "b:BUFF_ON:" }, log);
    }

    [Fact]
    public void A_combined_handler_is_registered_and_removed_per_part()
    {
        var a = Recorder("a");
        var b = Recorder("b");
        // Adding delegates gives one with two parts. The bus has to store the parts separately, or
        // removing a's method alone would find no equal entry.
        var both = (EventManager.onEvent)a.OnEvent + b.OnEvent;
        bus.On(EVENT_TYPE.ITEM_GET, both);

        bus.Off(EVENT_TYPE.ITEM_GET, a.OnEvent);
        bus.DispatchEvent(EVENT_TYPE.ITEM_GET, a);

        Assert.Equal(new[] { "b:ITEM_GET:" }, log);
    }

    [Fact]
    public void A_handler_that_removes_itself_is_still_called_once_and_the_others_run()
    {
        var a = Recorder("a");
        var b = Recorder("b");
        // The handler list changes while it is being called. The running dispatch must still reach
        // b, and only the next one leaves a out.
        a.Extra = (kind, _, _) => bus.Off(kind, a.OnEvent);
        bus.On(EVENT_TYPE.ON_END_STAGE, a.OnEvent);
        bus.On(EVENT_TYPE.ON_END_STAGE, b.OnEvent);

        bus.DispatchEvent(EVENT_TYPE.ON_END_STAGE, a, true);
        bus.DispatchEvent(EVENT_TYPE.ON_END_STAGE, a, false);

        Assert.Equal(new[] { "a:ON_END_STAGE:True", "b:ON_END_STAGE:True", "b:ON_END_STAGE:False" }, log);
    }

    [Fact]
    public void A_handler_registered_during_a_dispatch_is_first_called_by_the_next()
    {
        var a = Recorder("a");
        var b = Recorder("b");
        // Each call of a registers b once more. That is why a is removed before the second
        // dispatch, which then reaches only the b added by the first.
        a.Extra = (kind, _, _) => bus.On(kind, b.OnEvent);
        bus.On(EVENT_TYPE.ON_START_GAME, a.OnEvent);

        bus.DispatchEvent(EVENT_TYPE.ON_START_GAME, a, 1);
        Assert.Equal(new[] { "a:ON_START_GAME:1" }, log);

        bus.Off(EVENT_TYPE.ON_START_GAME, a.OnEvent);
        bus.DispatchEvent(EVENT_TYPE.ON_START_GAME, a, 2);
        Assert.Equal("b:ON_START_GAME:2", log[^1]);
    }

    [Fact]
    public void A_nested_dispatch_runs_to_completion_inside_the_outer_one()
    {
        var a = Recorder("a");
        var b = Recorder("b");
        var c = Recorder("c");
        a.Extra = (kind, sender, _) =>
        {
            if (kind == EVENT_TYPE.ENEMY_DEAD)
            {
                bus.DispatchEvent(EVENT_TYPE.UPDATE_STAGE_UI, sender, 1);
            }
        };
        bus.On(EVENT_TYPE.ENEMY_DEAD, a.OnEvent);
        bus.On(EVENT_TYPE.ENEMY_DEAD, b.OnEvent);
        bus.On(EVENT_TYPE.UPDATE_STAGE_UI, c.OnEvent);

        bus.DispatchEvent(EVENT_TYPE.ENEMY_DEAD, a);

        // The inner event's line stands between a and b: the outer dispatch waits for the inner
        // one and then goes on with its remaining handlers.
        Assert.Equal(new[] { "a:ENEMY_DEAD:", "c:UPDATE_STAGE_UI:1", "b:ENEMY_DEAD:" }, log);
    }

    [Fact]
    public void A_failing_handler_ends_the_dispatch_and_reaches_the_dispatcher()
    {
        var a = Recorder("a");
        var b = Recorder("b");
        // The recorder logs before it throws, so a's line is present, while b, registered later,
        // is not reached.
        a.Extra = (_, _, _) => throw new InvalidOperationException("boom");
        bus.On(EVENT_TYPE.CAMERA_SHAKE, a.OnEvent);
        bus.On(EVENT_TYPE.CAMERA_SHAKE, b.OnEvent);

        var thrown = Assert.Throws<InvalidOperationException>(() => bus.DispatchEvent(EVENT_TYPE.CAMERA_SHAKE, a));

        Assert.Equal("boom", thrown.Message);
        Assert.Equal(new[] { "a:CAMERA_SHAKE:" }, log);
        // The exception goes to the code that dispatched and is not also recorded as a fault of
        // the host.
        Assert.Equal(0, host.Faults.Count);
    }

    [Fact]
    public void After_a_scene_load_emptied_kinds_are_gone_and_can_be_registered_again()
    {
        var a = Recorder("a");
        bus.On(EVENT_TYPE.BUFF_OFF, a.OnEvent);
        bus.On(EVENT_TYPE.BUFF_ON, a.OnEvent);
        bus.Off(EVENT_TYPE.BUFF_OFF, a.OnEvent);
        // Removing the last handler leaves an empty entry behind; the scene load is what clears it
        // out.
        Assert.True(bus.listeners.ContainsKey(EVENT_TYPE.BUFF_OFF));

        host.Scenes.Register("Next", _ => { });
        host.Scenes.LoadAdditive("Next");
        // The checks for the load come after one host step. Only the empty kind goes, while the
        // kind that still has a handler keeps it.
        host.Step();

        Assert.False(bus.listeners.ContainsKey(EVENT_TYPE.BUFF_OFF));
        Assert.Equal(1, bus.ListenerCount(EVENT_TYPE.BUFF_ON));
        bus.On(EVENT_TYPE.BUFF_OFF, a.OnEvent);
        bus.DispatchEvent(EVENT_TYPE.BUFF_OFF, a);
        Assert.Equal(new[] { "a:BUFF_OFF:" }, log);
    }
}
