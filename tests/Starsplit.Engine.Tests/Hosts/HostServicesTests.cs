/*
 * Checks the per-host store that keeps one object for each requested type. Get makes the object on
 * first use, Find only looks, and Set puts in a given one. Disposing the host disposes the stored
 * resources in reverse order and closes the store to new entries, though existing ones can still
 * be read.
 */
using Starsplit.Engine.Loop;
using Xunit;

namespace Starsplit.Engine.Tests.Hosts;

public sealed class HostServicesTests
{
    [Fact]
    public void Each_host_makes_its_own_object_of_a_type_once_and_keeps_it()
    {
        using var first = TestHost.Create();
        using var second = TestHost.Create();

        Counter mine = first.Services.Get<Counter>();
        mine.Value = 5;

        Assert.Same(mine, first.Services.Get<Counter>());
        Assert.NotSame(mine, second.Services.Get<Counter>());
        // The 5 written through the first host must not appear here; a store shared between hosts
        // would return it.
        Assert.Equal(0, second.Services.Get<Counter>().Value);
    }

    [Fact]
    public void Find_makes_nothing_and_Set_replaces_what_Get_returns()
    {
        using var host = TestHost.Create();

        // Must come before any Get or Set, because either would fill the slot and hide whether
        // Find creates something.
        Assert.Null(host.Services.Find<Counter>());
        var given = new Counter { Value = 9 };
        host.Services.Set(given);

        Assert.Same(given, host.Services.Find<Counter>());
        Assert.Same(given, host.Services.Get<Counter>());
    }

    [Fact]
    public void Ending_the_host_disposes_what_it_made_latest_first_and_makes_nothing_after()
    {
        var order = new List<string>();
        var host = TestHost.Create();
        Counter kept = host.Services.Get<Counter>();
        host.Services.Get<FirstResource>().Order = order;
        // An object handed in through Set is disposed with the host just like one made by Get, and
        // its place in the order is when it was stored.
        host.Services.Set(new SecondResource { Order = order });

        host.Dispose();
        // The second call must add nothing: the expected list holds one entry per resource.
        host.Dispose();

        Assert.Equal(["second", "first"], order);
        // Reading an object that already exists still works after disposal. Only a request that
        // would make or store something throws, as the next two checks show.
        Assert.Same(kept, host.Services.Get<Counter>());
        Assert.Throws<ObjectDisposedException>(() => host.Services.Get<List<int>>());
        Assert.Throws<ObjectDisposedException>(() => host.Services.Set(new Counter()));
    }

    [Fact]
    public void Many_types_each_keep_their_own_slot()
    {
        using var host = TestHost.Create();

        host.Services.Get<Counter>().Value = 1;
        host.Services.Get<List<int>>().Add(2);
        host.Services.Get<List<string>>().Add("three");
        host.Services.Get<Dictionary<int, int>>()[4] = 4;

        // Reads begin only after all four writes, so two types sharing a slot would be caught.
        // List<int> and List<string> count as different types.
        Assert.Equal(1, host.Services.Get<Counter>().Value);
        Assert.Equal([2], host.Services.Get<List<int>>());
        Assert.Equal(["three"], host.Services.Get<List<string>>());
        Assert.Equal(4, host.Services.Get<Dictionary<int, int>>()[4]);
    }

    [Fact]
    public void Threads_asking_at_once_get_one_object()
    {
        using var host = TestHost.Create();
        // Holds the eight threads until all have arrived, so their Get calls overlap and a race to
        // create the object is likely to show.
        using var start = new Barrier(8);

        var seen = new Counter[8];
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            seen[i] = host.Services.Get<Counter>();
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    private sealed class Counter
    {
        public int Value { get; set; }
    }

    private sealed class FirstResource : IDisposable
    {
        public List<string> Order { get; set; } = [];

        public void Dispose() => Order.Add("first");
    }

    private sealed class SecondResource : IDisposable
    {
        public List<string> Order { get; set; } = [];

        public void Dispose() => Order.Add("second");
    }
}
