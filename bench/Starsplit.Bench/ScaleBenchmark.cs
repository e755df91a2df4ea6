/*
 * Times the engine's physics step against a plain grid implementation on the same moving circles,
 * at one or several collider counts. Run checks the options and calls Measure per size, which
 * builds a fresh host and a Scene, then alternates host.Step with Scene.StepBaseline. The Scene
 * keeps the list of built objects; StepBaseline reads their positions after the engine has moved
 * them, so the baseline sees the state the engine step left. Both sides therefore have to be set
 * up with the same layers, cell size and bounds. Per-size rows go into one JSON result line, and
 * host faults make the exit code 1.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Physics;
using Starsplit.Engine.Platform;

namespace Starsplit.Bench;

/// <summary>
/// The engine's contact step at growing size: the game scene's three groups of circle triggers
/// scaled from 1,000 to 30,000 colliders on a field grown with them (same density, same share of
/// pool respawns), and in the same run <see cref="GridBaseline"/> on the very same circles each
/// tick. Prints µs per collider for both and the ratio engine / baseline.
/// </summary>
public static class ScaleBenchmark
{
    private const int Seed = 12345;
    /// <summary>
    /// This is the reference size: group counts, churn and field area are scaled by size / 3000.
    /// </summary>
    private const int BaseColliders = 3000;
    private const int BaseChurn = 20;
    private static readonly int[] DefaultSizes = { 1000, 3000, 10000, 30000 };

    /// <summary>"--colliders N" for one size (default: 1,000, 3,000, 10,000 and 30,000), "--ticks N", "--warmup N".</summary>
    public static int Run(string[] args)
    {
        var options = new BenchArgs(args);
        var one = options.Int("colliders", 0);
        var ticks = options.Int("ticks", 1000);
        var warmup = options.Int("warmup", 500);
        if (one < 0 || one > 1_000_000 || ticks < 1 || warmup < 0)
        {
            throw new ArgumentException("--colliders expects 1 to 1000000 (0: the default sizes), --ticks at least 1, --warmup at least 0");
        }
        var rows = new List<Dictionary<string, object>>();
        // The total runs over the sizes through the ref parameter, so a fault at one size still
        // fails the whole run after the other sizes are measured.
        var faults = 0;
        foreach (var size in one > 0 ? new[] { one } : DefaultSizes)
        {
            rows.Add(Measure(size, warmup, ticks, ref faults));
        }
        Console.WriteLine("result: " + JsonSerializer.Serialize(new Dictionary<string, object> { ["mode"] = "engine-scale", ["sizes"] = rows }));
        return faults == 0 ? 0 : 1;
    }

    private static Dictionary<string, object> Measure(int size, int warmup, int ticks, ref int faults)
    {
        using var host = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = Seed, PauseOnFocusLoss = false });
        var scene = new Scene(host, size);
        var engine = new long[ticks];
        var plain = new long[ticks];
        long allocated = 0, engineContacts = 0, plainContacts = 0;
        // Negative ticks are the warm-up: with 500 and 1000 the loop runs from -500 to 999, both
        // steppers work in all 1500 passes, and only t from 0 on is recorded, which also keeps t a
        // valid array index.
        for (var t = -warmup; t < ticks; t++)
        {
            // The counter covers this thread only and brackets the engine's full host step, so the
            // baseline's own array growth is left out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var after = GC.GetAllocatedBytesForCurrentThread();
            var elapsed = scene.StepBaseline();
            if (t >= 0)
            {
                allocated += after - before;
                // This is the time physics reports for its own step, not the length of host.Step,
                // so movers, churn and other work around it don't enter the ratio. Median treats
                // it as Stopwatch ticks, like the baseline's time.
                engine[t] = host.Physics.LastStepElapsed;
                plain[t] = elapsed;
                engineContacts += host.Physics.ContactCount;
                plainContacts += scene.Baseline.Contacts;
            }
        }
        faults += host.Faults.Count;
        var engineUs = Median(engine);
        var plainUs = Median(plain);
        var row = new Dictionary<string, object>
        {
            ["colliders"] = host.Physics.ColliderCount,
            ["engine_median_us"] = Math.Round(engineUs, 1),
            ["baseline_median_us"] = Math.Round(plainUs, 1),
            ["engine_us_per_collider"] = Math.Round(engineUs / size, 4),
            ["baseline_us_per_collider"] = Math.Round(plainUs / size, 4),
            ["ratio"] = Math.Round(engineUs / plainUs, 2),
            ["contacts_per_tick"] = Math.Round((double)engineContacts / ticks, 1),
            ["baseline_contacts_per_tick"] = Math.Round((double)plainContacts / ticks, 1),
            ["allocated_bytes_per_tick"] = Math.Round((double)allocated / ticks, 1),
            ["faults"] = host.Faults.Count,
        };
        Console.WriteLine($"[scale {size}] engine {row["engine_median_us"]} us ({row["engine_us_per_collider"]} us/collider), " +
            $"grid {row["baseline_median_us"]} us ({row["baseline_us_per_collider"]} us/collider), ratio {row["ratio"]}; " +
            $"contacts {row["contacts_per_tick"]} vs {row["baseline_contacts_per_tick"]}, {row["allocated_bytes_per_tick"]} B/tick");
        return row;
    }

    /// <summary>
    /// Sorts a copy, so the samples keep their tick order, and takes the upper middle for an even
    /// count: 1000 samples give index 500. At least one sample is needed, which the check on ticks
    /// ensures. At 10,000,000 Stopwatch ticks per second, a median of 250 becomes 25 µs.
    /// </summary>
    private static double Median(long[] ticks)
    {
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2] * 1e6 / Stopwatch.Frequency;
    }

    /// <summary>The scaled scene, and the same circles copied into flat arrays for the baseline.</summary>
    private sealed class Scene
    {
        private readonly List<(SceneObject Obj, int Layer, float Radius)> all = new();
        /// <summary>
        /// Bit b of masks[a] is set when group a may touch group b, both being positions in the
        /// scenario's group array.
        /// </summary>
        private readonly ulong[] masks = new ulong[PhysicsWorld.MaxTags];
        private float[] x = Array.Empty<float>(), y = Array.Empty<float>(), r = Array.Empty<float>();
        private int[] layer = Array.Empty<int>(), enters = Array.Empty<int>(), exits = Array.Empty<int>();

        public Scene(GameHost host, int size)
        {
            var scenario = BenchScenario.Game;
            // The root makes the area, not the side, grow with the size: 12,000 colliders give a
            // factor of 2 per side and 4 in area, so the density stays that of 3000.
            var grow = MathF.Sqrt((float)size / BaseColliders);
            var bounds = new Vector2(BenchMover.HalfWidth * grow, BenchMover.HalfHeight * grow);
            var tags = scenario.Groups.Select(g => g.Tag).ToArray();
            for (var a = 0; a < tags.Length; a++)
            {
                for (var b = 0; b < tags.Length; b++)
                {
                    // A pair may be listed in either order, so both are looked up and the masks
                    // come out symmetric. With three groups and only the first two kept apart, the
                    // masks are binary 101, 110 and 111.
                    var off = scenario.Disabled.Contains((tags[a], tags[b])) || scenario.Disabled.Contains((tags[b], tags[a]));
                    masks[a] |= off ? 0UL : 1UL << b;
                }
            }
            foreach (var (a, b) in scenario.Disabled)
            {
                host.Physics.SetInteracts(a, b, false);
            }
            // One seeded generator feeds positions, directions and the churn, so adding a draw or
            // changing the spawn order changes the whole scene that follows.
            var random = new Random(Seed);
            var field = new SceneObject("Playfield", null, host);
            var churn = field.AddComponent<BenchChurn>(c =>
            {
                // Integer division rounds down: size 1000 gives 6 respawns per tick, 10,000 gives
                // 66, and sizes below 150 give none.
                c.PerTick = BaseChurn * size / BaseColliders;
                c.Template = scenario.Groups[0].Tag;
                c.Random = random;
                c.Bounds = bounds;
            });
            for (var g = 0; g < scenario.Groups.Length; g++)
            {
                var group = scenario.Groups[g];
                // The factory can run later, when the pool needs another object; capturing g
                // itself would then give the loop's final value instead of this group's index.
                var layerIndex = g;
                host.Pools.Register(group.Tag, parent => Build(host, parent, group, layerIndex, bounds, random));
                var count = (int)Math.Round((double)group.Count * size / BaseColliders);
                for (var i = 0; i < count; i++)
                {
                    var position = new Vector3(Coordinate(random, bounds.X), Coordinate(random, bounds.Y), 0);
                    var obj = host.Pools.Spawn(group.Tag, position, field);
                    // Group 0 is the churn's template, so its objects are queued in spawn order.
                    if (g == 0)
                    {
                        churn.Bullets.Enqueue(obj);
                    }
                }
            }
            Baseline = new GridBaseline(size * 2, bounds.X, bounds.Y, host.Physics.CellSize, masks);
        }

        public GridBaseline Baseline { get; private set; }

        /// <summary>Copies the circles as they are now (pooled ones off the grid's layers) and times one baseline step.</summary>
        public long StepBaseline()
        {
            // The list grows whenever a pool builds another object, so the count is read anew and
            // the arrays are enlarged with room to spare.
            var n = all.Count;
            if (x.Length < n)
            {
                Array.Resize(ref x, n * 2);
                Array.Resize(ref y, n * 2);
                Array.Resize(ref r, n * 2);
                Array.Resize(ref layer, n * 2);
                enters = new int[n * 2];
                exits = new int[n * 2];
            }
            for (var i = 0; i < n; i++)
            {
                var (obj, objLayer, radius) = all[i];
                var p = obj.Transform.Position;
                x[i] = p.X;
                y[i] = p.Y;
                r[i] = radius;
                // Pooled objects stay in the list but move to the last layer, whose mask is empty
                // as long as there are fewer groups than MaxTags, so they make no contacts.
                layer[i] = obj.ActiveInHierarchy ? objLayer : PhysicsWorld.MaxTags - 1;
            }
            // The clock starts after the copying, so only the grid's step is charged to the
            // baseline.
            var start = Stopwatch.GetTimestamp();
            Baseline.Step(n, x, y, r, layer, enters, exits);
            return Stopwatch.GetTimestamp() - start;
        }

        private SceneObject Build(GameHost host, SceneObject parent, BenchGroup group, int layerIndex, Vector2 bounds, Random random)
        {
            var obj = new SceneObject(group.Tag, parent, host) { Tag = group.Tag };
            var angle = (float)(random.NextDouble() * Math.Tau);
            obj.AddComponent<BenchMover>(m =>
            {
                m.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * group.Speed;
                m.Bounds = bounds;
            });
            obj.AddComponent<CircleCollider>(c => c.Radius = group.Radius);
            obj.AddComponent<ContactCounter>(c => c.Tally = Tally);
            // Entries are added when an object is built, not when it is respawned, so a reused
            // object keeps its single entry with a fixed layer and radius.
            all.Add((obj, layerIndex, group.Radius));
            return obj;
        }

        private ContactTally Tally { get; } = new();

        /// <summary>
        /// Maps a draw from 0 to 1 onto -half to half: 0.75 with a half of 40 gives 20.
        /// </summary>
        private static float Coordinate(Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;
    }
}
