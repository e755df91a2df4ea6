/*
 * Compares the engine's enter and exit callbacks with a direct test of every pair of circles, over
 * many random ticks. Shuffle runs through the fixture's Driver inside the physics tick, before
 * contacts are found, and Overlapping then reads the state after the step. The first test derives
 * the expected events from the change between two ticks; the second replays the log to track open
 * contacts while handlers switch objects off. A single seeded Random serves setup, movement and
 * kills, so adding or moving a draw changes the whole scenario.
 */
using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Physics;
using Xunit;

namespace Starsplit.Engine.Tests.Physics;

/// <summary>The contact step against every pair tested by hand, on a random crowd moved, switched off and on over many ticks.</summary>
public sealed class RandomContactTests
{
    private const int Crowd = 300;
    private const int Ticks = 200;
    private static readonly string[] Tags = { "bullet", "enemy", "item" };

    [Theory]
    [InlineData(1, 0.125f)]
    [InlineData(2, 0.03f)]  // circles over many cells
    [InlineData(3, 0.5f)]   // crowded cells
    public void Enters_and_exits_are_exactly_the_changes_of_the_overlapping_pairs(int seed, float cellSize)
    {
        using var world = new PhysicsFixture();
        world.Host.Physics.CellSize = cellSize;
        world.Host.Physics.SetInteracts("bullet", "bullet", false);
        var random = new Random(seed);
        var crowd = BuildCrowd(world, random);
        var before = new HashSet<(int, int)>();
        var events = 0;
        for (var tick = 0; tick < Ticks; tick++)
        {
            // Holds the indices switched off during this tick, including those switched straight
            // back on.
            var switchedOff = new HashSet<int>();
            world.Driver.RunNextTick(() => Shuffle(crowd, random, switchedOff));
            world.Host.Step();

            var now = Overlapping(world, crowd);
            // Switching off ends a contact even if the circle is back on before contacts are
            // found. If C003 and C007 overlap before and after such a tick, the pair is expected
            // in both exits and enters, which comparing the two sets alone would miss.
            var enters = now.Where(p => !before.Contains(p) || switchedOff.Contains(p.Item1) || switchedOff.Contains(p.Item2));
            var exits = before.Where(p => !now.Contains(p) || switchedOff.Contains(p.Item1) || switchedOff.Contains(p.Item2));
            var lines = world.Log.Take();
            Assert.Equal(BothSides(enters, "enter"), lines.Where(l => l.Contains(" enter ")).Order(StringComparer.Ordinal));
            Assert.Equal(BothSides(exits, "exit"), lines.Where(l => l.Contains(" exit ")).Order(StringComparer.Ordinal));
            // ContactCount counts a pair once, while the log has a line for each side.
            Assert.Equal(now.Count, world.Host.Physics.ContactCount);
            events += lines.Count;
            before = now;
        }
        AssertTouchingMatches(world, crowd, before);
        // Guards against a crowd so sparse that the comparisons above would pass with little to
        // compare.
        Assert.True(events > 2000, $"only {events} enter and exit callbacks");
        Assert.Equal(0, world.Host.Faults.Count);
    }

    // Kills inside enter handlers end contacts in the middle of delivery: every side's enters and
    // exits must still alternate, and what stays open must be what overlaps among the survivors.
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Kills_during_enter_keep_every_side_balanced_and_the_survivors_exact(int seed)
    {
        using var world = new PhysicsFixture();
        var random = new Random(seed);
        var crowd = BuildCrowd(world, random);
        // Every fifth circle, 60 of the 300, may switch off what it touches.
        foreach (var obj in crowd.Where((_, i) => i % 5 == 0))
        {
            obj.AddComponent<KillOnEnter>(k => k.Random = random);
        }
        var open = new HashSet<string>();
        for (var tick = 0; tick < Ticks; tick++)
        {
            // The set is thrown away because this test takes its open contacts from the log, not
            // from who was switched off.
            world.Driver.RunNextTick(() => Shuffle(crowd, random, new HashSet<int>()));
            world.Host.Step();

            foreach (var line in world.Log.Take())
            {
                var parts = line.Split(' ');
                var pair = parts[0] + " " + parts[2];
                // Add returns false for a pair already open and Remove for one that is not, so a
                // repeated enter or an exit without an enter fails here. Each side is tracked by
                // itself: "C001 C002" and "C002 C001" are separate entries.
                Assert.True(parts[1] == "enter" ? open.Add(pair) : open.Remove(pair), $"tick {tick}: {line} out of turn");
            }
            // With an empty kind BothSides leaves two spaces between the names; the replacement
            // makes the text match the keys in the open set.
            var expected = BothSides(Overlapping(world, crowd), "").Select(l => l.Replace("  ", " ", StringComparison.Ordinal));
            Assert.Equal(expected.Order(StringComparer.Ordinal), open.Order(StringComparer.Ordinal));
        }
        Assert.Equal(0, world.Host.Faults.Count);
    }

    private static List<SceneObject> BuildCrowd(PhysicsFixture world, Random random)
    {
        var crowd = new List<SceneObject>();
        for (var i = 0; i < Crowd; i++)
        {
            // Three digits keep the names the same width, so ordinal order is also index order.
            crowd.Add(world.Circle($"C{i:D3}", Range(random, -1f, 1f), Range(random, -1f, 1f), Range(random, 0.01f, 0.08f), Tags[random.Next(Tags.Length)]));
        }
        return crowd;
    }

    /// <summary>Moves everyone a little (a few jump), switches a few off and a few others back on, some off and on again.</summary>
    private static void Shuffle(List<SceneObject> crowd, Random random, HashSet<int> switchedOff)
    {
        for (var i = 0; i < crowd.Count; i++)
        {
            var obj = crowd[i];
            // About one circle in a hundred moves by up to 1 per axis instead of 0.03, so some
            // cross many cells in one tick.
            var jump = random.NextDouble() < 0.01;
            var step = jump ? 1f : 0.03f;
            var p = obj.Transform.Position + new Vector3(Range(random, -step, step), Range(random, -step, step), 0);
            // Clamping keeps the crowd from drifting apart, so overlaps go on happening through
            // all the ticks.
            obj.Transform.Position = Vector3.Clamp(p, new Vector3(-1f, -1f, 0), new Vector3(1f, 1f, 0));
            var roll = random.NextDouble();
            // One roll decides everything for an active circle: below 0.005 it goes off and on
            // again, from there to 0.02 it stays off. An inactive one returns on a roll below 0.1
            // and is not added to the set, since it had no contacts to end.
            if (obj.ActiveSelf && roll < 0.02)
            {
                obj.SetActive(false);
                switchedOff.Add(i);
                if (roll < 0.005)
                {
                    obj.SetActive(true);
                }
            }
            else if (!obj.ActiveSelf && roll < 0.1)
            {
                obj.SetActive(true);
            }
        }
    }

    /// <summary>Every pair of active circles tested directly, as index pairs (low, high).</summary>
    private static HashSet<(int, int)> Overlapping(PhysicsFixture world, List<SceneObject> crowd)
    {
        // Copies state and radii out first, because the loop below visits 44,850 pairs per tick.
        var circles = crowd.Select(o => (o.ActiveInHierarchy, o.Transform.Position, Collider: o.GetComponent<CircleCollider>()!)).ToArray();
        var radii = circles.Select(c => c.Collider.WorldRadius).ToArray();
        var pairs = new HashSet<(int, int)>();
        for (var i = 0; i < circles.Length; i++)
        {
            for (var j = i + 1; j < circles.Length; j++)
            {
                var (a, b) = (circles[i], circles[j]);
                var dx = a.Position.X - b.Position.X;
                var dy = a.Position.Y - b.Position.Y;
                var reach = radii[i] + radii[j];
                // The comparison is strict, so circles that just meet at their edges do not count
                // as overlapping.
                if (a.ActiveInHierarchy && b.ActiveInHierarchy && dx * dx + dy * dy < reach * reach
                    && world.Host.Physics.Interacts(a.Collider.Tag, b.Collider.Tag))
                {
                    pairs.Add((i, j));
                }
            }
        }
        return pairs;
    }

    /// <summary>
    /// Writes each pair from both sides in the log's own format and sorts ordinally, to match the
    /// sorted log lines.
    /// </summary>
    private static List<string> BothSides(IEnumerable<(int A, int B)> pairs, string kind) =>
        pairs.SelectMany(p => new[] { $"C{p.A:D3} {kind} C{p.B:D3}", $"C{p.B:D3} {kind} C{p.A:D3}" }).Order(StringComparer.Ordinal).ToList();

    private static void AssertTouchingMatches(PhysicsFixture world, List<SceneObject> crowd, HashSet<(int, int)> touching)
    {
        var colliders = crowd.Select(o => o.GetComponent<CircleCollider>()!).ToList();
        // Checks every seventh collider against the whole crowd, which keeps the number of queries
        // down. When i equals j the pair is never in the set, so a collider must not report
        // touching itself.
        for (var i = 0; i < crowd.Count; i += 7)
        {
            Assert.Equal(touching.Count(p => p.Item1 == i || p.Item2 == i), colliders[i].ContactCount);
            for (var j = 0; j < crowd.Count; j++)
            {
                Assert.Equal(touching.Contains((Math.Min(i, j), Math.Max(i, j))), colliders[i].IsTouching(colliders[j]));
            }
        }
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private sealed class KillOnEnter : Component, ITriggerHandler
    {
        public Random Random { get; set; } = new(0);

        public void OnTriggerEnter(Collider other)
        {
            // Switches the other side off during delivery, so a contact may end before its second
            // side has been told of it.
            if (Random.NextDouble() < 0.3)
            {
                other.SceneObject.SetActive(false);
            }
        }
    }
}
