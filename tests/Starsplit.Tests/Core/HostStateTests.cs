/*
 * Checks that game state belongs to the host current in the execution context. The first test
 * reads each entry of a table of static getters where no host can flow in and expects one shared
 * error. The others show that a thread started inside a game inherits its state, and that the
 * promotion client lives exactly as long as its host.
 */
using System.Threading;
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Loop;
using Starsplit.Net;

namespace Starsplit.Tests.Core;

/// <summary>Game state read where no host is current, and state that ends with its host.</summary>
public sealed class HostStateTests
{
    public static TheoryData<string, Func<object?>> Reads => new()
    {
        { "the event bus", () => EventManager.Instance },
        { "the progress record", () => PlayerDataManager.gamePlayData },
        { "a table", () => DB.enemyDB },
        { "the running stage", () => World.currentStage },
        { "the battle time factor", () => TimeScaler.scale },
        { "a plain singleton", () => IntKeyComparer.Instance },
        { "the promotion services' client", () => QoServices.Client },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public async Task Without_a_current_host_a_read_throws_a_clear_error(string what, Func<object?> read)
    {
        Task<Exception> outside;
        // Task.Run captures the caller's execution context, so a host left current there would
        // otherwise reach the read. The await stays outside the block because flow must be
        // restored on the thread that suppressed it.
        using (ExecutionContext.SuppressFlow())
        {
            outside = Task.Run(() => Record.Exception(read));
        }

        var error = Assert.IsType<InvalidOperationException>(await outside);
        Assert.True(error.Message == "No game host is running.", $"{what}: {error.Message}");
    }

    [Fact]
    public void A_thread_started_from_a_game_sees_that_games_state()
    {
        using var host = BareHost.Create();
        World.earned = 42;
        int seen = -1;

        // Starting a thread hands it the creator's execution context, which is how it finds this
        // host.
        var thread = new Thread(() => seen = World.earned);
        thread.Start();
        thread.Join();

        Assert.Equal(42, seen);
    }

    [Fact]
    public void The_promotion_services_client_is_disposed_with_its_host_and_the_next_host_gets_a_new_one()
    {
        HttpClient first;
        using (BareHost.Create())
        {
            first = QoServices.Client;
            Assert.Same(first, QoServices.Client);
        }

        using var next = BareHost.Create();
        Assert.NotSame(first, QoServices.Client);
        // A disposed HttpClient throws here without any request being sent.
        Assert.Throws<ObjectDisposedException>(() => first.CancelPendingRequests());
    }
}
