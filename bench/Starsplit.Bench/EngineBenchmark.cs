/*
 * Measures what an engine tick costs in synthetic scenes of moving triggers and reports it as text
 * and one JSON line. Run chooses the scenarios and calls Measure, which builds a fresh host, fills
 * it through BuildScene, warms it up and then times single steps. BuildScene registers a pool per
 * group and queues the first group's objects, which BenchChurn recycles on every physics tick. One
 * seeded Random serves directions, positions and respawns, so changing the order of draws changes
 * the scene. The handlers share one ContactTally, from which Measure takes differences.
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
/// Headless engine benchmark: 3,000 circle triggers in three tagged groups moving and bouncing in
/// the playfield, inside four walls, with a few bullets given back to the pool and spawned again
/// every tick and contacts delivered to counting handlers. Measures each host step of one physics
/// tick, the contact step within it, and the managed bytes allocated per tick after warm-up.
/// The "game" scenario is the target; "stress" crowds the field and delivers every stay.
/// </summary>
public static class EngineBenchmark
{
    private const int Seed = 12345;
    private const int WarmupTicks = 300;
    private const int MeasuredTicks = 3000;
    private const int ChurnPerTick = 20;
    private const float WallThickness = 0.1f;

    /// <summary>
    /// Stands for a scenario that was not run: its zeros keep the JSON keys present and add no
    /// faults to the exit code.
    /// </summary>
    private static readonly BenchFigures Skipped = new(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);

    /// <summary>Runs both scenarios, or only the one named by the first argument ("game", "stress"); "scale" runs <see cref="ScaleBenchmark"/>.</summary>
    public static int Run(string[] args)
    {
        var only = args.Length > 0 ? args[0] : "";
        if (only == "scale")
        {
            return ScaleBenchmark.Run(args[1..]);
        }
        // Each scenario is skipped only when the other one is named, so no argument or an unknown
        // one runs both.
        var game = only == BenchScenario.Stress.Name ? Skipped : Measure(BenchScenario.Game);
        var stress = only == BenchScenario.Game.Name ? Skipped : Measure(BenchScenario.Stress);
        var result = new Dictionary<string, object>
        {
            ["mode"] = "engine",
            ["objects"] = Count(BenchScenario.Game),
            ["ticks"] = MeasuredTicks,
            ["respawns_per_tick"] = ChurnPerTick,
        };
        Add(result, "", game);
        Add(result, "stress_", stress);
        Console.WriteLine("result: " + JsonSerializer.Serialize(result));
        return game.Faults + stress.Faults == 0 ? 0 : 1;
    }

    private static BenchFigures Measure(BenchScenario scenario)
    {
        using var host = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = Seed, PauseOnFocusLoss = false });
        var tally = new ContactTally();
        BuildScene(host, scenario, new Random(Seed), tally);

        // The warm-up comes before any counter is read, so first-time work and the initial burst
        // of contacts stay out of the figures.
        host.Step(WarmupTicks);
        var stepTimes = new long[MeasuredTicks];
        var contactTimes = new long[MeasuredTicks];
        long contacts = 0;
        var enters = tally.Enters;
        var exits = tally.Exits;
        var callbacks = tally.Total;
        var gen0 = GC.CollectionCount(0);
        // Read after the sample arrays are created, so their memory is not charged to the ticks.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredTicks; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            stepTimes[i] = Stopwatch.GetTimestamp() - start;
            // Goes through the same Percentile conversion as the step times, so it has to be in
            // Stopwatch ticks.
            contactTimes[i] = host.Physics.LastStepElapsed;
            contacts += host.Physics.ContactCount;
        }
        // Taken before the figures are computed, since Percentile clones its array and the report
        // builds strings.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var figures = new BenchFigures(
            Percentile(stepTimes, 0.5),
            Percentile(stepTimes, 0.99),
            Percentile(contactTimes, 0.5),
            Percentile(contactTimes, 0.99),
            PerTick(contacts),
            PerTick(tally.Enters - enters),
            PerTick(tally.Exits - exits),
            PerTick(tally.Total - callbacks),
            PerTick(allocated),
            GC.CollectionCount(0) - gen0,
            host.Faults.Count);
        Report(scenario, host.Physics.ColliderCount, figures);

        return figures;
    }

    private static void BuildScene(GameHost host, BenchScenario scenario, Random random, ContactTally tally)
    {
        // Pairs are switched off before any object exists, so the first tick already runs with the
        // scenario's filter.
        foreach (var (a, b) in scenario.Disabled)
        {
            host.Physics.SetInteracts(a, b, false);
        }
        var field = new SceneObject("Playfield", null, host);
        AddWalls(host, field);
        var churn = field.AddComponent<BenchChurn>(c =>
        {
            c.PerTick = ChurnPerTick;
            // The recycled group is the first in the scenario, so the bullets must stay in first
            // place; the tag doubles as the pool name.
            c.Template = scenario.Groups[0].Tag;
            c.Random = random;
        });
        foreach (var group in scenario.Groups)
        {
            host.Pools.Register(group.Tag, parent => BuildMover(host, parent, group, scenario.CountStays, random, tally));
            for (var i = 0; i < group.Count; i++)
            {
                var position = new Vector3(Coordinate(random, BenchMover.HalfWidth), Coordinate(random, BenchMover.HalfHeight), 0);
                var obj = host.Pools.Spawn(group.Tag, position, field);
                // BenchGroup is a record, so this compares values; the groups' differing tags make
                // only the first one match. Objects are queued in spawn order, which puts the
                // oldest at the front for BenchChurn.
                if (group == scenario.Groups[0])
                {
                    churn.Bullets.Enqueue(obj);
                }
            }
        }
    }

    private static SceneObject BuildMover(GameHost host, SceneObject parent, BenchGroup group, bool countStays, Random random, ContactTally tally)
    {
        var obj = new SceneObject(group.Tag, parent, host) { Tag = group.Tag };
        var angle = (float)(random.NextDouble() * Math.Tau);
        // Cosine and sine give a direction of length 1, so each object moves at exactly the
        // group's speed whatever its angle: a quarter turn at speed 1.5 is about (0, 1.5).
        obj.AddComponent<BenchMover>(m => m.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * group.Speed);
        obj.AddComponent<CircleCollider>(c => c.Radius = group.Radius);
        // An object gets one kind of counter, and it must receive the shared tally here, as
        // ContactCounter otherwise counts into a private one.
        if (countStays)
        {
            obj.AddComponent<StayCounter>(c => c.Tally = tally);
        }
        else
        {
            obj.AddComponent<ContactCounter>(c => c.Tally = tally);
        }
        return obj;
    }

    private static void AddWalls(GameHost host, SceneObject field)
    {
        var w = BenchMover.HalfWidth;
        var h = BenchMover.HalfHeight;
        // Centres lie half a thickness outside the field, so the inner faces sit on its edge: the
        // top wall is centred at y = 1.05 and starts at y = 1. BenchMover turns an object when its
        // centre passes that edge, by which time the circle overlaps the wall and makes contact.
        AddWall(host, field, new Vector2(0, h + WallThickness / 2), new Vector2(2 * w, WallThickness));
        AddWall(host, field, new Vector2(0, -h - WallThickness / 2), new Vector2(2 * w, WallThickness));
        AddWall(host, field, new Vector2(w + WallThickness / 2, 0), new Vector2(WallThickness, 2 * h));
        AddWall(host, field, new Vector2(-w - WallThickness / 2, 0), new Vector2(WallThickness, 2 * h));
    }

    private static void AddWall(GameHost host, SceneObject field, Vector2 center, Vector2 size)
    {
        var wall = new SceneObject("Wall", field, host) { Tag = "wall" };
        wall.Transform.LocalPosition = new Vector3(center, 0);
        // A unit box scaled to the strip, as the game's walls are.
        wall.Transform.LocalScale = new Vector3(size, 1);
        wall.AddComponent<BoxCollider>();
    }

    private static int Count(BenchScenario scenario) => scenario.Groups.Sum(g => g.Count);

    /// <summary>
    /// Maps a draw from 0 to 1 onto -half to half; 0.75 with half 0.5625 gives 0.28125.
    /// </summary>
    private static float Coordinate(Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;

    private static double PerTick(long total) => Round((double)total / MeasuredTicks);

    /// <summary>
    /// Nearest-rank percentile in microseconds: of 3000 samples, 0.5 takes sorted element 1499 and
    /// 0.99 element 2969. Sorting a clone leaves the caller's samples in tick order.
    /// </summary>
    private static double Percentile(long[] ticks, double fraction)
    {
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        var index = Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1);
        return Round(sorted[index] * 1e6 / Stopwatch.Frequency);
    }

    private static double Round(double value) => Math.Round(value, 1);

    /// <summary>
    /// The prefix keeps the two scenarios apart in one dictionary; with the same prefix the second
    /// call would overwrite the first.
    /// </summary>
    private static void Add(Dictionary<string, object> result, string prefix, BenchFigures f)
    {
        result[prefix + "tick_median_us"] = f.TickMedianUs;
        result[prefix + "tick_p99_us"] = f.TickP99Us;
        result[prefix + "contacts_median_us"] = f.ContactsMedianUs;
        result[prefix + "contacts_p99_us"] = f.ContactsP99Us;
        result[prefix + "contacts_per_tick"] = f.ContactsPerTick;
        result[prefix + "enters_per_tick"] = f.EntersPerTick;
        result[prefix + "callbacks_per_tick"] = f.CallbacksPerTick;
        result[prefix + "allocated_bytes_per_tick"] = f.AllocatedBytesPerTick;
        result[prefix + "gen0_collections"] = f.Gen0Collections;
        result[prefix + "faults"] = f.Faults;
    }

    private static void Report(BenchScenario s, int colliders, BenchFigures f)
    {
        var groups = string.Join(", ", s.Groups.Select(g => $"{g.Count} {g.Tag} r={g.Radius}"));
        // The number of walls is fixed text and has to follow AddWalls if that changes.
        Console.WriteLine($"[{s.Name}] {colliders} colliders ({groups}, 4 walls), {ChurnPerTick} pool respawns per tick, {WarmupTicks} warm-up + {MeasuredTicks} measured ticks");
        Console.WriteLine($"  physics tick (movement hooks + contacts): median {f.TickMedianUs} us, p99 {f.TickP99Us} us");
        Console.WriteLine($"  contact step alone:                       median {f.ContactsMedianUs} us, p99 {f.ContactsP99Us} us");
        Console.WriteLine($"  contacts {f.ContactsPerTick}, enters {f.EntersPerTick}, exits {f.ExitsPerTick}, callbacks {f.CallbacksPerTick} per tick");
        Console.WriteLine($"  allocated {f.AllocatedBytesPerTick} bytes per tick, gen0 collections {f.Gen0Collections}, faults {f.Faults}");
    }
}
