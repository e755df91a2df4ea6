/*
 * Starts the built app with dotnet, collects both output streams and returns them with the exit
 * code. RunAsync does not judge the exit code; callers check it, using ToString as the failure
 * message, and then read the figures through Summary.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Starsplit.Desktop.Tests;

/// <summary>Runs the built desktop app as its own process and reads what it prints.</summary>
public static class DesktopApp
{
    /// <summary>
    /// Limit for one whole run, start-up included.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Starsplit.Desktop.dll");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs the app; <paramref name="environment"/> sets variables for it (a null value removes one).</summary>
    public static async Task<RunResult> RunAsync(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Dll);
        foreach (var a in args)
        {
            // ArgumentList quotes each entry itself, so a path with spaces stays one argument.
            info.ArgumentList.Add(a);
        }
        // The child's variables start as a copy of this process's own, so only the names given
        // here differ.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }
        using var process = Process.Start(info)!;
        // Both reads start before the wait. A child that fills a pipe nobody empties would block
        // and run into the timeout.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            await process.WaitForExitAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            // Cancelling ends only the wait, so the app and any processes it started are killed
            // here.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop app did not finish within {Timeout}.");
        }
        return new RunResult(process.ExitCode, await stdout, await stderr);
    }

    public sealed record RunResult(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>The JSON of the last line, which must start with "summary: ".</summary>
        public JsonElement Summary()
        {
            // Empty output becomes "", which fails the assertion below instead of throwing here.
            var last = Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "";
            Xunit.Assert.StartsWith("summary: ", last);
            using var doc = JsonDocument.Parse(last["summary: ".Length..]);
            // Cloned because the element would be unusable once the document is disposed on
            // return.
            return doc.RootElement.Clone();
        }

        public override string ToString() => $"exit {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
    }
}
