/*
 * Pins down how GameHost.Current changes. Creating, stepping or calling MakeCurrent on a host
 * selects it for the running flow, and disposing the selected one leaves none. The value travels
 * with the execution context, so new threads and tasks start with their creator's host unless that
 * flow is suppressed.
 */
using Starsplit.Engine.Loop;
using Xunit;

namespace Starsplit.Engine.Tests.Hosts;

/// <summary>Which host is current, per thread and async flow, across creation, stepping and disposal.</summary>
public sealed class CurrentHostTests
{
    public enum Order
    {
        CreateOnly,
        CreateSecondThenStepFirst,
        CreateSecondThenMakeFirstCurrent,
        DisposeTheCurrent,
        DisposeAnEarlierOne,
    }

    [Theory]
    [InlineData(Order.CreateOnly, "second")]
    [InlineData(Order.CreateSecondThenStepFirst, "first")]
    [InlineData(Order.CreateSecondThenMakeFirstCurrent, "first")]
    [InlineData(Order.DisposeTheCurrent, null)]
    [InlineData(Order.DisposeAnEarlierOne, "second")]
    public void Each_order_leaves_one_current_host(Order order, string? expected)
    {
        // Second is created last and so starts out current in every case. Both are disposed again
        // at the end of the method, so Dispose has to accept a repeated call.
        using var first = TestHost.Create();
        using var second = TestHost.Create();
        switch (order)
        {
            case Order.CreateSecondThenStepFirst:
                first.Step();
                break;
            case Order.CreateSecondThenMakeFirstCurrent:
                first.MakeCurrent();
                break;
            case Order.DisposeTheCurrent:
                // Expects null afterwards: the selection does not fall back to first, although
                // that host is still alive.
                second.Dispose();
                break;
            case Order.DisposeAnEarlierOne:
                first.Dispose();
                break;
        }

        string? current = GameHost.Current == first ? "first" : GameHost.Current == second ? "second" : null;
        Assert.Equal(expected, current);
    }

    [Fact]
    public void A_thread_started_from_a_host_inherits_it_and_a_host_it_makes_stays_its_own()
    {
        using var host = TestHost.Create();
        GameHost? inherited = null;
        GameHost? made = null;

        var thread = new Thread(() =>
        {
            // Thread.Start captured the caller's context, so host is visible here. Creating
            // another host changes the value for this thread only, which the check after Join
            // confirms.
            inherited = GameHost.Current;
            made = TestHost.Create();
        });
        thread.Start();
        thread.Join();

        Assert.Same(host, inherited);
        Assert.NotSame(host, made);
        Assert.Same(host, GameHost.Current);
        made!.Dispose();
    }

    [Fact]
    public async Task A_flow_that_does_not_carry_the_context_has_no_host()
    {
        using var host = TestHost.Create();
        Task<GameHost?> outside;
        // Task.Run captures no context inside this block. The block must close before the await,
        // since flow has to be restored on the thread that suppressed it.
        using (ExecutionContext.SuppressFlow())
        {
            outside = Task.Run(() => GameHost.Current);
        }

        Assert.Null(await outside);
        Assert.Same(host, GameHost.Current);
    }
}
