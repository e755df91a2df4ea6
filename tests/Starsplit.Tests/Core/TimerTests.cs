/*
 * Tests the interval timer together with the battle time factor that scales it. Update follows the
 * factor and UpdateFix ignores it, so the tests set the factor first and then feed fixed steps.
 * The factor belongs to the current host, which is created before the constructor body sets it to
 * normal.
 */
using Starsplit.Core;
using Starsplit.Engine.Loop;
using Xunit;

namespace Starsplit.Tests.Core;

public sealed class TimerTests : IDisposable
{
    private readonly GameHost host = BareHost.Create();

    public TimerTests() => TimeScaler.scale = TimeScaler.Normal;

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_full_period_of_two_in_half_steps_fires_on_the_sixth_update_and_carries_the_overshoot()
    {
        var timer = new Timer(2);
        timer.Init(1);

        // The results fit a check made before the step is added: five updates bring the time to
        // 2.5, and the sixth finds it above 2, fires and leaves 0.5. Reaching exactly 2 on the
        // fourth is not enough.
        var fired = Enumerable.Range(0, 6).Select(_ => timer.Update(0.5f)).ToArray();

        Assert.Equal(new[] { false, false, false, false, false, true }, fired);
        Assert.Equal(0.5f, timer.GetTimeLapsed(), 5);
    }

    [Fact]
    public void After_Init_zero_the_second_update_fires()
    {
        var timer = new Timer(1);
        timer.Init(0);

        // Init(0) starts the timer at its limit, but the first update only carries it past; the
        // second fires.
        Assert.False(timer.Update(0.02f));
        Assert.True(timer.Update(0.02f));
        Assert.False(timer.Update(0.02f));
    }

    [Fact]
    public void A_frozen_factor_stops_Update_but_not_UpdateFix()
    {
        TimeScaler.Stop();
        var scaled = new Timer(0.5f);
        var fixedTimer = new Timer(0.5f);
        scaled.Init(1);
        fixedTimer.Init(1);

        var scaledFired = Enumerable.Range(0, 8).Select(_ => scaled.Update(0.25f)).ToArray();
        var fixedFired = Enumerable.Range(0, 8).Select(_ => fixedTimer.UpdateFix(0.25f)).ToArray();

        Assert.DoesNotContain(true, scaledFired);
        Assert.Equal(0, scaled.GetTimeLapsed());
        // The first firing needs four steps of 0.25. The 0.25 carried over shortens the next round
        // to three.
        Assert.Equal(new[] { false, false, false, true, false, false, true, false }, fixedFired);
    }

    [Fact]
    public void An_interval_of_zero_is_a_stopwatch_of_scaled_time()
    {
        var watch = new Timer(0);
        TimeScaler.On();

        var fired = Enumerable.Range(0, 10).Count(_ => watch.Update(1f));

        Assert.Equal(0, fired);
        // Ten updates of 1 add up to only 1, because the slow factor scales each to a tenth.
        Assert.Equal(1f, watch.GetTimeLapsed(), 4);
        watch.Init(1);
        Assert.Equal(0f, watch.GetTimeLapsed());
    }

    [Fact]
    public void Lifting_and_touching_change_speed_but_never_wake_a_frozen_battle()
    {
        TimeScaler.On();
        Assert.Equal(TimeScaler.Slow, TimeScaler.GetScale());
        TimeScaler.Off();
        Assert.Equal(TimeScaler.Normal, TimeScaler.GetScale());

        TimeScaler.Stop();
        // On and Off are both tried while frozen, and neither changes the factor; Resume brings
        // back the normal speed.
        TimeScaler.On();
        Assert.Equal(TimeScaler.Frozen, TimeScaler.GetScale());
        TimeScaler.Off();
        Assert.Equal(TimeScaler.Frozen, TimeScaler.GetScale());

        TimeScaler.Resume();
        Assert.Equal(TimeScaler.Normal, TimeScaler.GetScale());
    }
}
