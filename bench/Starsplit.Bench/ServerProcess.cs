/*
 * Starts the server executable as a child process and stops it again. StartAsync launches it,
 * watches its output for the line that announces the address, and only then hands out an instance,
 * so BaseAddress is known from the start. The output handlers run beside StartAsync and pass the
 * address through a TaskCompletionSource. A failed start and DisposeAsync both end in StopAsync.
 */
using System.Diagnostics;

namespace Starsplit.Bench;

/// <summary>
/// The game server as deployed: its own process (with its own GC settings), started from the
/// copy next to the bench, on a free loopback port.
/// </summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private const string ListeningMarker = "Now listening on: ";
    /// <summary>
    /// .NET configuration reads the double underscore as a section separator, so this sets
    /// ConnectionStrings:Postgres.
    /// </summary>
    private const string PostgresVariable = "ConnectionStrings__Postgres";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly Process process;

    private ServerProcess(Process process, Uri baseAddress)
    {
        this.process = process;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    /// <param name="postgres">A PostgreSQL connection string, passed in the environment so that no password shows in a process list.</param>
    public static async Task<ServerProcess> StartAsync(string dataDir, string contentDir, string? postgres)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Starsplit.Server" + (OperatingSystem.IsWindows() ? ".exe" : "")))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Port 0 lets the system choose a free port, so the real address can only be learned from
        // the server's output.
        foreach (var argument in new[] { "--data-dir", dataDir, "--content", contentDir, "--urls", "http://127.0.0.1:0" })
        {
            start.ArgumentList.Add(argument);
        }
        if (postgres is not null)
        {
            start.Environment[PostgresVariable] = postgres;
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException("the server process did not start");
        // Without this option the rest of StartAsync could run inside the output callback that
        // sets the result.
        var address = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, line) => WatchForAddress(line.Data, address);
        process.ErrorDataReceived += (_, line) => ForwardError(line.Data);
        // Both streams are read for the whole life of the process; a full pipe would block the
        // server's writes.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var exited = process.WaitForExitAsync();
            var first = await Task.WhenAny(address.Task, exited, Task.Delay(StartTimeout));
            // An early exit and the 30 s timeout are handled alike, and the catch below stops the
            // process before rethrowing.
            if (first != address.Task)
            {
                throw new InvalidOperationException("the server process did not start listening");
            }
            return new ServerProcess(process, await address.Task);
        }
        catch
        {
            await StopAsync(process);
            throw;
        }
    }

    public ValueTask DisposeAsync() => new(StopAsync(process));

    /// <summary>
    /// Waits after the kill, so the server has let go of its files before the caller deletes them.
    /// </summary>
    private static async Task StopAsync(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        process.Dispose();
    }

    private static void WatchForAddress(string? line, TaskCompletionSource<Uri> address)
    {
        // A null line marks the end of the stream and counts as no match.
        var at = line?.IndexOf(ListeningMarker, StringComparison.Ordinal) ?? -1;
        if (at >= 0)
        {
            // Ends the address in exactly one slash; TrySetResult ignores later announcements.
            address.TrySetResult(new Uri(line![(at + ListeningMarker.Length)..].Trim().TrimEnd('/') + "/"));
        }
    }

    private static void ForwardError(string? line)
    {
        if (!string.IsNullOrEmpty(line))
        {
            Console.Error.WriteLine("server: " + line);
        }
    }
}
