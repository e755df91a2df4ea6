/*
 * Runs the stress battle, a stage and the floor one after another, then prints a line for each and
 * one JSON result. Both game runs build a backend, a host and a battle, open the window, start the
 * battle and let the host call back per frame. The callback feeds a FrameClock and quits the host
 * once enough frames are measured. The stress run also captures the scene that the floor draws, so
 * it has to come before it.
 */
using System.Globalization;
using System.Text.Json;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Raylib;

namespace Starsplit.Bench;

/// <summary>
/// The renderer in a real 540 x 960 window: the stress battle with no frame cap, then the
/// busiest authored stage at the game's 50 fps target, then in the same process the floor, a
/// minimal Raylib-cs program drawing what the stress battle showed the plain way; prints frames
/// per second, frame times and what a frame drew for each, and the stress battle's rate over the
/// floor's. "--shots DIR" saves the last frame of each game scene.
/// </summary>
public static class RenderBenchmark
{
    private const int DefaultEnemies = 300;
    private const int DefaultWarmup = 60;
    private const int DefaultFrames = 200;
    private const int DefaultStageFrames = 500;
    private const int GameFps = 50;
    /// <summary>
    /// As a target rate this leaves 10 microseconds a frame, so that pacing does not hold the
    /// stress run back.
    /// </summary>
    private const int Uncapped = 100_000;
    /// <summary>
    /// Counts tries, not retries: five tries have four waits of two seconds between them, about 8
    /// seconds before the failure reaches the caller.
    /// </summary>
    private const int OpenAttempts = 5;
    private static readonly TimeSpan OpenRetryDelay = TimeSpan.FromSeconds(2);

    public static int Run(string[] args)
    {
        var options = new BenchArgs(args);
        int enemies = options.Int("enemies", DefaultEnemies);
        int warmup = options.Int("warmup", DefaultWarmup);
        int frames = options.Int("frames", DefaultFrames);
        int stageFrames = options.Int("stage-frames", DefaultStageFrames);
        string? shots = options.Text("shots");
        var (busiest, alive) = BusiestStage.Pick(StageBattle.LoadTables());
        int stage = options.Int("stage", busiest);

        var (stress, scene) = Stress(enemies, warmup, frames, shots);
        FrameFigures stageFigures = Stage(stage, warmup, stageFrames, shots, out int stageEnemies);
        FrameFigures floor = RenderFloor.Run(scene, warmup, frames);

        Console.WriteLine(Line("stress", stress));
        Console.WriteLine(Line($"stage {stage}", stageFigures));
        Console.WriteLine(Line("floor", floor));
        // Both ratios rise as the game nears the floor, which is why their operands are swapped:
        // 120 fps against 480 gives 0.25, and so does 8 ms of processor time against the floor's 2
        // ms.
        var result = new Dictionary<string, object>
        {
            ["mode"] = "render",
            ["window"] = "540x960",
            ["stress"] = With(stress.ToJson(), ("enemies", scene.Enemies.Count), ("bullets", scene.Bullets.Count)),
            ["stage"] = With(stageFigures.ToJson(), ("index", stage), ("alive_by_tables", alive), ("most_alive", stageEnemies), ("fps_target", GameFps)),
            ["floor"] = floor.ToJson(),
            ["ratio"] = Math.Round(stress.Fps / floor.Fps, 3),
            ["cpu_ratio"] = Math.Round(floor.CpuMsPerFrame / stress.CpuMsPerFrame, 3),
        };
        Console.WriteLine("result: " + JsonSerializer.Serialize(result));
        return 0;
    }

    private static (FrameFigures Figures, FloorScene Scene) Stress(int enemies, int warmup, int frames, string? shots)
    {
        // Frames are kept only when a screenshot was asked for. The host is declared after the
        // backend, so it is disposed first.
        using var backend = new RaylibBackend(new RaylibBackendOptions { KeepFrames = shots is not null });
        using var host = Host(backend, Uncapped);
        var stress = new BattleStress(host, enemies);
        Open(backend, host);
        stress.Start();
        var clock = new FrameClock(warmup);
        FloorScene? scene = null;
        host.Run(0, () =>
        {
            stress.Harden();
            clock.Frame(Cost(backend.Figures));
            // The clock's first frame after the warm-up only sets the starting time, so a warm-up
            // of 60 and 200 frames end on call 261.
            if (clock.Measured >= frames)
            {
                // Captured inside the callback, while the host and the battle's objects are still
                // alive; the floor later works from this copy.
                scene = FloorScene.Capture(host);
                host.Quit();
            }
        });
        Save(backend, shots, "stress.png");
        return (clock.Result(), scene!);
    }

    // Measured from the first enemy of the stage on.
    private static FrameFigures Stage(int stage, int warmup, int frames, string? shots, out int mostAlive)
    {
        using var backend = new RaylibBackend(new RaylibBackendOptions { KeepFrames = shots is not null });
        using var host = Host(backend, GameFps);
        var battle = new StageBattle(host, stage);
        Open(backend, host);
        battle.Start();
        var clock = new FrameClock(warmup);
        // A lambda cannot capture an out parameter, so the peak is kept in a local and handed over
        // after the run.
        int most = 0;
        host.Run(0, () =>
        {
            int live = battle.LiveEnemies();
            most = Math.Max(most, live);
            // Tests the peak rather than the live count, so the clock keeps running when the
            // enemies drop to zero later. Stopping it there would turn the whole gap into one long
            // frame.
            if (most > 0)
            {
                clock.Frame(Cost(backend.Figures));
            }
            if (clock.Measured >= frames)
            {
                host.Quit();
            }
        });
        Save(backend, shots, "stage.png");
        mostAlive = most;
        return clock.Result();
    }

    // A display busy with other clients now and then refuses a connection for a moment.
    private static void Open(RaylibBackend backend, GameHost host)
    {
        // Has no end condition: it leaves by the return, or on the fifth failure, when the filter
        // no longer matches and the exception escapes.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                backend.Open("Starsplit render bench", host.Rendering.Sprites);
                return;
            }
            catch (WindowUnavailableException) when (attempt < OpenAttempts)
            {
                Thread.Sleep(OpenRetryDelay);
            }
        }
    }

    /// <summary>
    /// The fixed seed gives each run the same starting point for random numbers, and losing window
    /// focus does not pause the measurement.
    /// </summary>
    private static GameHost Host(RaylibBackend backend, int fps) =>
        new(backend, PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 1, PauseOnFocusLoss = false, TargetFrameRate = fps }, TextWriter.Null);

    /// <summary>
    /// Arguments go by position and neighbours share a type, so a swapped pair would still compile
    /// and mislabel the figures.
    /// </summary>
    private static FrameCost Cost(DrawFigures f) => new(f.Draws, f.Glyphs, f.TextureSwitches, f.BlendSwitches, f.PixelsFilled, f.TextPixels, f.PaintMilliseconds, f.PresentMilliseconds);

    private static void Save(RaylibBackend backend, string? folder, string name)
    {
        // Without a folder nothing is saved; a failed save is only reported and leaves the exit
        // code at 0.
        if (folder is not null && !backend.SaveScreenshot(Path.Combine(folder, name)))
        {
            Console.Error.WriteLine($"render: no frame to save as {name}");
        }
    }

    /// <summary>
    /// Changes the dictionary it is given and returns that same one; a key already present is
    /// overwritten.
    /// </summary>
    private static Dictionary<string, object> With(Dictionary<string, object> json, params (string Key, object Value)[] extra)
    {
        foreach (var (key, value) in extra)
        {
            json[key] = value;
        }
        return json;
    }

    /// <summary>
    /// The invariant culture keeps a decimal point whatever the machine's locale.
    /// </summary>
    private static string Line(string name, FrameFigures f) => string.Create(CultureInfo.InvariantCulture,
        $"{name}: {f.Fps:0.0} fps, frame median {f.MedianMs:0.0} ms, p99 {f.P99Ms:0.0} ms; {f.Mean.Draws} draws, {f.Mean.Glyphs} glyphs, "
        + $"{f.Mean.TextureSwitches} texture and {f.Mean.BlendSwitches} blend switches, {f.Mean.Pixels / (540.0 * 960.0):0.0} screens of pixels");
}
