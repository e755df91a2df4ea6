/*
 * Times a crowded battle one host step at a time and reports it as two readable lines plus one
 * JSON line. Run checks the options and creates the result dictionary, which Headless fills and
 * Run then extends with the window figures before serializing it. Headless starts the battle,
 * warms it up and calls Measure with bullet-enemy contacts switched off and then on, throwing away
 * a short settling run after each switch. Window builds a host and battle of its own and measures
 * frames per second instead of time per tick. In both, BattleStress.Start has to come before the
 * first Harden or step of the fight.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Raylib;

namespace Starsplit.Bench;

/// <summary>
/// The stress battle headless, one physics tick per frame: time and allocation per tick, first
/// with the bullets passing through the enemies (movement, contacts and volleys alone), then
/// with every hit landing (each with its effect). With "--window N" the same battle then runs
/// N frames in a real 540 x 960 window at the game's frame-rate target ("--fps" to change it).
/// "--side N" (1 to 5) arms the ship with side weapon N instead of the missile pair.
/// </summary>
public static class BattleBenchmark
{
    private const int DefaultEnemies = 300;
    private const int DefaultWarmup = 600;
    private const int DefaultTicks = 3000;
    private const int DefaultFps = 50;

    public static int Run(string[] args)
    {
        var options = new BenchArgs(args);
        int enemies = options.Int("enemies", DefaultEnemies);
        int warmup = options.Int("warmup", DefaultWarmup);
        int ticks = options.Int("ticks", DefaultTicks);
        int windowFrames = options.Int("window", 0);
        int fps = options.Int("fps", DefaultFps);
        int side = options.Int("side", BattleStress.DefaultSideWeapon);
        // Checked before any host is built: "--side 6" prints the message and ends with exit code
        // 2, while a completed run returns 0.
        if (side < 1 || side > 5)
        {
            Console.Error.WriteLine($"--side expects 1 to 5, got {side}");
            return 2;
        }

        var result = new Dictionary<string, object> { ["mode"] = "battle", ["enemies"] = enemies, ["side"] = side };
        Headless(enemies, side, warmup, ticks, result);
        if (windowFrames > 0)
        {
            result["window_fps"] = Window(enemies, side, windowFrames, fps);
            result["window_fps_target"] = fps;
        }
        Console.WriteLine("result: " + JsonSerializer.Serialize(result));
        return 0;
    }

    private static void Headless(int enemies, int side, int warmup, int ticks, Dictionary<string, object> result)
    {
        // A fixed seed for the host, a backend that draws nothing and test doubles for the
        // platform keep the run independent of a display; whatever the host writes to the given
        // writer is dropped.
        using var host = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 1 }, TextWriter.Null);
        var stress = new BattleStress(host, enemies, side);
        stress.Start();
        for (int i = 0; i < warmup; i++)
        {
            // Runs before every step because enemies spawned by the stage during the previous step
            // still have their normal hit points and could die in the next one.
            stress.Harden();
            host.Step();
        }

        host.Physics.SetInteracts(Battle.BattleTags.Bullet, Battle.BattleTags.Enemy, false);
        // The figures are discarded: these ticks (150 by default) let the bullet count settle
        // after the switch, so the change itself does not show in the pass that follows.
        Measure(host, stress, warmup / 4);
        // The pass without hits gets a third of the ticks, 1000 of the default 3000, and serves as
        // the baseline for the full-length pass with hits.
        TickFigures passing = Measure(host, stress, ticks / 3);
        host.Physics.SetInteracts(Battle.BattleTags.Bullet, Battle.BattleTags.Enemy, true);
        Measure(host, stress, warmup / 4);
        TickFigures hitting = Measure(host, stress, ticks);

        Console.WriteLine(Line("no hits", passing));
        Console.WriteLine(Line("hits", hitting));
        result["median_us"] = Math.Round(hitting.MedianMicros, 1);
        result["p99_us"] = Math.Round(hitting.P99Micros, 1);
        result["bytes_per_tick"] = Math.Round(hitting.BytesPerTick, 1);
        result["hits_per_tick"] = Math.Round(hitting.HitsPerTick, 2);
        result["bytes_per_hit"] = Math.Round(hitting.BytesPerHit, 1);
        result["no_hit_median_us"] = Math.Round(passing.MedianMicros, 1);
        result["no_hit_p99_us"] = Math.Round(passing.P99Micros, 1);
        result["no_hit_bytes_per_tick"] = Math.Round(passing.BytesPerTick, 1);
        result["bullets_alive"] = hitting.Bullets;
        result["enemies_alive"] = stress.LiveEnemies();
        result["faults"] = host.Faults.Count;
        result["built"] = Built(host);
    }

    // Objects each pool has built by the end; beyond the scene's reserve they were built mid-fight.
    private static Dictionary<string, int> Built(GameHost host)
    {
        // The two bullet pools are static and not part of host.Pools, so their counts are added by
        // name; a pool that does not exist counts as 0.
        var built = host.Pools.Names.ToDictionary(name => name, name => host.Pools.GetCounts(name).Created);
        built[Battle.Ship.Bullet.normalBulletName] = Battle.Ship.BulletPool.bulletPool?.Count ?? 0;
        built[Battle.Ship.Bullet.enhancedBulletName] = Battle.Ship.EnhancedBulletPool.bulletPool?.Count ?? 0;
        return built;
    }

    /// <summary>
    /// Steps the host the given number of times and condenses the samples into one set of figures.
    /// ticks must be at least 1, because the median is read from the sorted samples.
    /// </summary>
    private static TickFigures Measure(GameHost host, BattleStress stress, int ticks)
    {
        var micros = new double[ticks];
        long bytes = 0;
        long hitsBefore = stress.Hits;
        long bullets = 0;
        for (int i = 0; i < ticks; i++)
        {
            stress.Harden();
            // The allocation counter is read outside the two timestamps so that reading it is not
            // timed. Harden and the bullet count stay outside both measurements, which leaves only
            // the step inside.
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            long end = Stopwatch.GetTimestamp();
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            // Stopwatch.Frequency is ticks per second, so at 10,000,000 a difference of 2,500
            // ticks becomes 250 microseconds.
            micros[i] = (end - start) * 1e6 / Stopwatch.Frequency;
            bullets += BattleStress.LiveBullets();
        }
        Array.Sort(micros);
        // Hits keeps growing from the start of the battle, so only the difference belongs to this
        // pass.
        long hits = stress.Hits - hitsBefore;
        // With 3000 sorted samples the median is element 1500 and the p99 element 2970. Bytes per
        // hit spreads the whole pass's allocation over its hits, not just what the hits caused,
        // and is 0 without hits because the JSON serializer rejects infinity and NaN by default.
        return new TickFigures(
            micros[ticks / 2],
            micros[Math.Min(ticks - 1, (int)(ticks * 0.99))],
            bytes / (double)ticks,
            hits / (double)ticks,
            hits > 0 ? bytes / (double)hits : 0,
            (int)(bullets / ticks));
    }

    // The same battle drawn in a real window; frames per real second over the second half of the run.
    private static double Window(int enemies, int side, int frames, int fps)
    {
        // Declared before the host so that it is disposed after it, as using variables are
        // released in reverse order.
        using var backend = new RaylibBackend();
        using var host = new GameHost(backend, PlatformServices.CreateTestDoubles(), new HostOptions
        {
            Seed = 1,
            PauseOnFocusLoss = false,
            TargetFrameRate = fps,
        }, TextWriter.Null);
        var stress = new BattleStress(host, enemies, side);
        backend.Open("Starsplit battle bench", host.Rendering.Sprites);
        stress.Start();
        var clock = new Stopwatch();
        long counted = 0;
        host.Run(frames, () =>
        {
            stress.Harden();
            // The frame that starts the clock is not counted itself, so counted holds the frames
            // that followed the start and matches the time elapsed since then.
            if (host.Time.FrameCount == frames / 2)
            {
                clock.Start();
            }
            else if (clock.IsRunning)
            {
                counted++;
            }
        });
        double rate = counted / clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window 540 x 960: {rate:0.0} frames/s (target {fps}) with {stress.LiveEnemies()} enemies, {BattleStress.LiveBullets()} bullets, faults {host.Faults.Count}"));
        return Math.Round(rate, 1);
    }

    private static string Line(string name, TickFigures f) => string.Create(CultureInfo.InvariantCulture,
        $"{name}: median {f.MedianMicros:0.0} us, p99 {f.P99Micros:0.0} us per tick; {f.BytesPerTick:0.0} B/tick; "
        + $"{f.HitsPerTick:0.00} hits/tick, {f.BytesPerHit:0.0} B/hit; {f.Bullets} bullets alive");

    /// <summary>
    /// Bullets is the average number alive over the measured ticks, cut to a whole number.
    /// </summary>
    private readonly record struct TickFigures(double MedianMicros, double P99Micros, double BytesPerTick, double HitsPerTick, double BytesPerHit, int Bullets);
}
