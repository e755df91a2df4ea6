using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Starsplit.Bench;

/// <summary>
/// Cold start of the game's window against a minimal Raylib-cs program (Starsplit.StartupFloor:
/// the same window, one texture, one font, one frame), each a fresh process: the wall time from
/// launch to its first frame and the most resident memory it had (GNU time's %M). The game runs offline with
/// "--frames 1" on a data folder of its own; the first run starts with that folder empty (nothing
/// cached yet), the measured runs after it reuse it. Needs a display.
/// </summary>
public static class StartupBenchmark
{
    private const int DefaultRuns = 3;
    private const int ExitTimeoutMs = 30_000;

    // Launched back to back, a window sometimes fails to reach the X server of the one before.
    private const int PauseMs = 1000;
    private const int MaxAttempts = 3;
    private const string DisplayFailure = "Failed to open display";
    private const string GameMarker = "summary:";
    private const string FloorMarker = "first-frame";
    private const string TimeTool = "/usr/bin/time";
    private const string PeakPrefix = "peak-kib ";

    /// <summary>"--runs N" (default 3); "--game DLL" and "--floor DLL" where they are not next to this repository's builds.</summary>
    public static int Run(string[] args)
    {
        var options = new BenchArgs(args);
        var runs = options.Int("runs", DefaultRuns);
        if (runs < 1 || runs > 100)
        {
            throw new ArgumentException("--runs expects 1 to 100");
        }
        var game = options.Text("game") ?? BuiltProgram("src/Starsplit.Desktop", "Starsplit.Desktop");
        var floor = options.Text("floor") ?? BuiltProgram("bench/Starsplit.StartupFloor", "Starsplit.StartupFloor");
        var dataDir = Path.Combine(Path.GetTempPath(), $"starsplit-startup-{Environment.ProcessId}");
        try
        {
            return Measure(game, floor, dataDir, runs);
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    private static int Measure(string game, string floor, string dataDir, int runs)
    {
        string[] gameArgs = [game, "--offline", "--frames", "1", "--data-dir", dataDir];
        var first = Launch(gameArgs, GameMarker);
        Console.WriteLine($"[startup] game, empty cache: {first.Milliseconds:F0} ms, {first.PeakMiB:F0} MiB");
        var games = new List<Start>();
        var floors = new List<Start>();
        for (var r = 0; r < runs; r++)
        {
            floors.Add(Launch([floor], FloorMarker));
            games.Add(Launch(gameArgs, GameMarker));
            Console.WriteLine($"[startup] run {r + 1}: game {games[^1].Milliseconds:F0} ms, {games[^1].PeakMiB:F0} MiB; floor {floors[^1].Milliseconds:F0} ms, {floors[^1].PeakMiB:F0} MiB");
        }
        var gameMs = Median(games.Select(s => s.Milliseconds));
        var floorMs = Median(floors.Select(s => s.Milliseconds));
        var gameMiB = Median(games.Select(s => s.PeakMiB));
        var floorMiB = Median(floors.Select(s => s.PeakMiB));
        var result = new Dictionary<string, object>
        {
            ["mode"] = "startup",
            ["runs"] = runs,
            ["game_first_ms"] = Math.Round(first.Milliseconds),
            ["game_first_mib"] = Math.Round(first.PeakMiB, 1),
            ["game_ms"] = Math.Round(gameMs),
            ["floor_ms"] = Math.Round(floorMs),
            ["time_ratio"] = Math.Round(gameMs / floorMs, 2),
            ["game_mib"] = Math.Round(gameMiB, 1),
            ["floor_mib"] = Math.Round(floorMiB, 1),
            ["memory_ratio"] = Math.Round(gameMiB / floorMiB, 2),
        };
        Console.WriteLine("result: " + JsonSerializer.Serialize(result));
        return 0;
    }

    private readonly record struct Start(double Milliseconds, double PeakMiB);

    /// <summary>Launches until a run shows its frame: a window that could not reach the X server is tried again, twice at most.</summary>
    private static Start Launch(string[] args, string marker)
    {
        for (var attempt = 1; ; attempt++)
        {
            var (start, failure) = TryLaunch(args, marker);
            if (start is { } shown)
            {
                return shown;
            }
            if (attempt == MaxAttempts || !failure.Contains(DisplayFailure, StringComparison.Ordinal))
            {
                throw new InvalidOperationException($"'{string.Join(' ', args)}' did not show a frame: {failure}");
            }
            Console.WriteLine($"[startup] the window could not reach the display; trying again");
        }
    }

    /// <summary>
    /// Runs "dotnet ARGS" under /usr/bin/time, which reports the most resident memory the process
    /// ever had; times the launch until the line starting with <paramref name="marker"/>.
    /// </summary>
    private static (Start? Shown, string Failure) TryLaunch(string[] args, string marker)
    {
        var info = new ProcessStartInfo(TimeTool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-f", PeakPrefix + "%M", "dotnet" }.Concat(args))
        {
            info.ArgumentList.Add(arg);
        }
        long peakKiB = -1;
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        Thread.Sleep(PauseMs);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {TimeTool}");
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } text && text.StartsWith(PeakPrefix, StringComparison.Ordinal))
            {
                peakKiB = long.Parse(text[PeakPrefix.Length..], CultureInfo.InvariantCulture);
            }
            else if (e.Data is { } other)
            {
                errors.Enqueue(other);
            }
        };
        process.BeginErrorReadLine();
        string? line;
        // Raylib's warnings come on the output too.
        while ((line = process.StandardOutput.ReadLine()) is not null && !line.StartsWith(marker, StringComparison.Ordinal))
        {
            errors.Enqueue(line);
        }
        var elapsed = clock.Elapsed.TotalMilliseconds;
        process.StandardInput.Close();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(ExitTimeoutMs))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"'{string.Join(' ', args)}' did not end");
        }
        process.WaitForExit();
        if (line is null || peakKiB < 0)
        {
            return (null, $"exit code {process.ExitCode}; {string.Join(" | ", errors.Take(5))}");
        }
        return (new Start(elapsed, peakKiB / 1024.0), "");
    }

    /// <summary>The Release build of a program of this repository, found from where this benchmark runs.</summary>
    private static string BuiltProgram(string project, string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Starsplit.sln")))
            {
                var dll = Path.Combine(dir.FullName, project, "bin", "Release", "net10.0", name + ".dll");
                return File.Exists(dll) ? dll : throw new ArgumentException($"'{dll}' is missing: build it first (dotnet build -c Release {project})");
            }
        }
        throw new ArgumentException($"no repository found above '{AppContext.BaseDirectory}': give --game and --floor");
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
