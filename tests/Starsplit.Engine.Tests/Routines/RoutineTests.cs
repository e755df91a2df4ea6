/*
 * Checks how routines wait, stop and fail while a headless host is stepped. Each test creates the
 * host first, since the scene objects are made without naming one, then starts iterators on a
 * Runner component. The iterators at the bottom yield something to wait for and then call back, so
 * a log or counter shows when they resumed. Frames last 0.02 s.
 */
using System.Collections;
using Starsplit.Engine.Core;
using Starsplit.Engine.Routines;

namespace Starsplit.Engine.Tests.Routines;

public class RoutineTests
{
    [Fact]
    public void Engine_time_waits_stop_while_paused_and_real_time_waits_go_on()
    {
        using var host = TestHost.Create();
        var runner = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        runner.StartRoutine(WaitThen(Wait.Seconds(0.1f), () => log.Add("engine")));
        runner.StartRoutine(WaitThen(Wait.RealSeconds(0.1f), () => log.Add("real")));

        host.Pause();
        // Ten frames are 0.2 s of real time, enough for the real-time wait of 0.1 s, while engine
        // time stands still.
        host.Step(10);
        Assert.Equal(new[] { "real" }, log);

        host.Resume();
        // The engine wait needs its full 0.1 s, five frames, because none of it passed during the
        // pause.
        host.Step(5);
        Assert.Equal(new[] { "real", "engine" }, log);
    }

    [Fact]
    public void Pause_stops_engine_time_and_physics_together()
    {
        using var host = TestHost.Create();
        host.Step(5);
        var ticks = host.Time.TickCount;
        var time = host.Time.Time;

        host.Pause();
        host.Step(20);

        Assert.Equal(ticks, host.Time.TickCount);
        Assert.Equal(time, host.Time.Time);
        // Real time was equal to or ahead of engine time before the pause and has to move on
        // during it.
        Assert.True(host.Time.RealTime > time);
    }

    [Fact]
    public void A_seconds_wait_resumes_on_the_frame_its_time_is_reached()
    {
        using var host = TestHost.Create();
        var runner = new SceneObject("r").AddComponent<Runner>();
        double? resumedAt = null;
        runner.StartRoutine(WaitThen(Wait.Seconds(0.5f), () => resumedAt = host.Time.Time));

        host.Step(30);

        Assert.NotNull(resumedAt);
        // The wait may overrun by one frame of 0.02 s but must not end early; 1e-5 allows for
        // rounding in the summed time.
        Assert.InRange(resumedAt!.Value, 0.5 - 1e-5, 0.5 + 0.02 + 1e-5);
    }

    [Fact]
    public void Physics_tick_waits_advance_once_per_tick()
    {
        using var host = TestHost.Create();
        var runner = new SceneObject("r").AddComponent<Runner>();
        var count = 0;
        runner.StartRoutine(CountTicks(() => count++));

        host.Step(7);

        // One tick falls in each frame here, and the first frame already completes a wait.
        Assert.Equal(7, count);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines()
    {
        using var host = TestHost.Create();
        var obj = new SceneObject("r");
        var runner = obj.AddComponent<Runner>();
        var count = 0;
        var handle = runner.StartRoutine(CountTicks(() => count++));
        host.Step(3);

        obj.SetActive(false);
        host.Step(3);
        // Reactivating must not bring the routine back: the count stays at the 3 ticks made before
        // the object was switched off.
        obj.SetActive(true);
        host.Step(3);

        Assert.Equal(3, count);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_be_stopped_by_its_handle()
    {
        using var host = TestHost.Create();
        var runner = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        var inner = runner.StartRoutine(WaitThen(Wait.Seconds(0.2f), () => log.Add("inner")));
        runner.StartRoutine(AwaitThen(inner, () => log.Add("outer")));
        var stopped = runner.StartRoutine(WaitThen(Wait.Seconds(0.1f), () => log.Add("stopped")));
        // Stopped before its first frame, so its callback must never reach the log.
        stopped.Stop();

        host.Step(20);

        // The outer routine waits on the inner one's handle, so it can log only after the inner
        // one has ended.
        Assert.Equal(new[] { "inner", "outer" }, log);
    }

    [Fact]
    public void A_throwing_routine_ends_and_is_counted()
    {
        using var host = TestHost.Create();
        var runner = new SceneObject("r").AddComponent<Runner>();
        var handle = runner.StartRoutine(Throwing());

        host.Step(3);

        Assert.False(handle.IsRunning);
        // The exception does not escape Step; it is counted once, and the host goes on with its
        // remaining frames.
        Assert.Equal(1, host.Faults.Count);
    }

    private static IEnumerator WaitThen(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator AwaitThen(RoutineHandle other, Action then)
    {
        yield return other;
        then();
    }

    private static IEnumerator CountTicks(Action tick)
    {
        // Has no end of its own, so it runs until its owner or handle stops it. The wait comes
        // before the call, so the count equals the ticks passed.
        while (true)
        {
            yield return Wait.PhysicsTick;
            tick();
        }
    }

    private static IEnumerator Throwing()
    {
        // The yield puts the throw in a later resume, so it happens while the host is running the
        // routine.
        yield return null;
        throw new InvalidOperationException("routine fault");
    }

    /// <summary>
    /// Empty, because a test needs a component just to own its routines.
    /// </summary>
    private sealed class Runner : Component
    {
    }
}
