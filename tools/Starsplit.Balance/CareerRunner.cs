/*
 * Plays one career in a child process and turns what it leaves behind into a result. RunAsync
 * starts the process, polls its growing stage log, reports the highest cleared stage and kills the
 * process once IsStuck says so. After the exit it reads the log a last time, and Settle picks the
 * outcome from the kill flag, the exit code, the summary line on stdout and the entries.
 */
using System.Diagnostics;
using System.Text.Json;
using Starsplit.Battle;

namespace Starsplit.Balance;

/// <summary>
/// Runs one career as its own desktop-app process in a fresh data folder, reading its stage log
/// while it runs: the progress goes to the caller, and a career that loses one stage
/// <c>stuck</c> times in a row is ended there.
/// </summary>
public sealed class CareerRunner
{
    private static readonly TimeSpan PollEvery = TimeSpan.FromMilliseconds(250);

    private readonly string desktopDll;
    private readonly string workFolder;
    private readonly int stuck;

    public CareerRunner(string desktopDll, string workFolder, int stuck)
    {
        this.desktopDll = desktopDll;
        this.workFolder = workFolder;
        this.stuck = stuck;
    }

    public async Task<CareerResult> RunAsync(Career career, Action<int>? clearedStage = null, CancellationToken cancel = default)
    {
        // Label and seed together name the folder, so careers running at the same time must differ
        // in one of them. An old folder is deleted first, or its log would be taken for this
        // career's progress.
        string folder = Path.Combine(workFolder, $"{career.Label}-{career.Seed}");
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        Directory.CreateDirectory(folder);
        string log = Path.Combine(folder, "stages.jsonl");
        using Process process = Start(career.Arguments(Path.Combine(folder, "data"), log));
        // Both pipes are drained from the start; a child that fills an unread pipe blocks on its
        // next write and would not exit.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync(cancel);
        Task<string> stderr = process.StandardError.ReadToEndAsync(cancel);
        bool gaveUp = false;
        while (!process.HasExited)
        {
            // Wakes at the exit or after one poll interval, whichever comes first, so a short
            // career does not wait out the delay.
            await Task.WhenAny(process.WaitForExitAsync(cancel), Task.Delay(PollEvery, cancel));
            var entries = StageLogFile.Read(log);
            clearedStage?.Invoke(Highest(entries));
            // The exit is checked again because the process may have ended during the wait; it is
            // then judged by its own exit code.
            if (!process.HasExited && IsStuck(entries, stuck))
            {
                gaveUp = true;
                process.Kill(entireProcessTree: true);
            }
        }
        await process.WaitForExitAsync(cancel);
        // Lines written between the last poll and the exit are only seen by this read.
        var all = StageLogFile.Read(log);
        clearedStage?.Invoke(Highest(all));
        return Settle(career, all, gaveUp, process.ExitCode, await stdout, await stderr);
    }

    /// <summary>The last <paramref name="stuck"/> entries are all losses on one stage.</summary>
    public static bool IsStuck(IReadOnlyList<StageLogEntry> entries, int stuck)
    {
        if (entries.Count < stuck)
        {
            return false;
        }
        // With stuck = 3, losses on stages 6, 7, 7, 7 give true; 7, 6, 7 or a clear among the last
        // three gives false.
        var tail = entries.Skip(entries.Count - stuck).ToList();
        return tail.All(e => e.Result == StageLogEntry.Lost && e.Stage == tail[0].Stage);
    }

    private static CareerResult Settle(Career career, IReadOnlyList<StageLogEntry> entries, bool gaveUp, int exitCode, string stdout, string stderr)
    {
        // Tested before the exit code, since a killed process would otherwise count as failed.
        if (gaveUp)
        {
            return new CareerResult(career, entries, CareerOutcome.Stuck);
        }
        // A null from Errors is also "not 0", so a run without a readable summary fails even with
        // exit code 0.
        if (exitCode != 0 || Errors(stdout) is not 0)
        {
            string tail = string.Join('\n', (stderr + stdout).Split('\n').TakeLast(5));
            return new CareerResult(career, entries, CareerOutcome.Failed, $"exit {exitCode}: {tail}");
        }
        // Clearing a later stage than the goal counts too. Without a goal this is false, and the
        // career ends as FrameCap.
        bool finished = career.UntilStage is { } until && entries.Any(e => e.Result == StageLogEntry.Cleared && e.Stage >= until);
        return new CareerResult(career, entries, finished ? CareerOutcome.Finished : CareerOutcome.FrameCap);
    }

    // The fault count of the app's summary line; null when there is no readable summary.
    private static int? Errors(string stdout)
    {
        const string prefix = "summary: ";
        // The last matching line wins, and trimming removes the carriage return of Windows line
        // ends before the JSON is parsed.
        string? line = stdout.Split('\n', StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
        if (line is null)
        {
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(line[prefix.Length..]);
            return doc.RootElement.TryGetProperty("errors", out var errors) ? errors.GetInt32() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static int Highest(IReadOnlyList<StageLogEntry> entries) =>
        entries.Where(e => e.Result == StageLogEntry.Cleared).Select(e => e.Stage).DefaultIfEmpty(0).Max();

    private Process Start(IReadOnlyList<string> args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(desktopDll);
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        return Process.Start(info) ?? throw new InvalidOperationException("dotnet could not be started.");
    }
}
