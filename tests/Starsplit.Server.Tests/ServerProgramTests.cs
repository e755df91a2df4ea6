/*
 * Starts the built server as a child process with faulty content and checks how it ends: its exit
 * code, its error output and the absence of a database file. Each test instance gets a fresh
 * temporary root that holds both the content and the data directory, and Dispose deletes it.
 * RunServerAsync starts the process, collects both output streams and gives up after ExitWithin.
 */
using System.Diagnostics;
using Starsplit.Server.Storage;

namespace Starsplit.Server.Tests;

/// <summary>The server run on its own: content the game would refuse stops it with one line and exit code 1.</summary>
public sealed class ServerProgramTests : IDisposable
{
    private static readonly string FixtureSpecData = Path.Combine(AppContext.BaseDirectory, "Fixtures", "content", "specdata");
    /// <summary>
    /// A server that accepted the content would go on listening, so this limit turns an endless
    /// wait into a failure.
    /// </summary>
    private static readonly TimeSpan ExitWithin = TimeSpan.FromSeconds(60);

    private readonly string root = Directory.CreateTempSubdirectory("starsplit-server-program-").FullName;

    [Fact]
    public async Task AWaveNamingAnUnknownEnemyStopsTheStartWithOneLine()
    {
        var specData = Directory.CreateDirectory(Path.Combine(root, "content", "specdata")).FullName;
        // Copies the complete fixture first, so that the wave.json written next is the only faulty
        // file.
        foreach (var file in Directory.GetFiles(FixtureSpecData))
        {
            File.Copy(file, Path.Combine(specData, Path.GetFileName(file)));
        }
        // No enemy has index 9. The fault is in the second array element and is reported as row 2,
        // so rows count from one.
        File.WriteAllText(Path.Combine(specData, "wave.json"),
            """[{ "index": 1, "enemy_index": 1, "count": 5 }, { "index": 2, "enemy_index": 9, "count": 3 }]""");

        // Port 0 lets the system pick a free port, so a server that did start would not clash with
        // another.
        var (exitCode, output, error) = await RunServerAsync(
            "--content", Path.Combine(root, "content"), "--data-dir", Path.Combine(root, "data"), "--urls", "http://127.0.0.1:0");

        Assert.Equal(1, exitCode);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("starsplit-server: ", line);
        Assert.Contains("wave.json, row 2, field \"enemy_index\"", line);
        // Stack trace lines contain " at ", so this shows that no trace reached either stream.
        Assert.DoesNotContain(" at ", output + error);
        Assert.False(File.Exists(Path.Combine(root, "data", SqliteGameStore.DatabaseFileName)), "nothing is stored before the content is accepted");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private static async Task<(int ExitCode, string Output, string Error)> RunServerAsync(params string[] args)
    {
        // The dotnet command sets DOTNET_HOST_PATH to its own host; without it, dotnet is looked
        // up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Starsplit.Server.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The server did not start.");
        // Both reads must begin before the wait: a child that fills an unread pipe blocks and
        // never exits.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(ExitWithin);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Without this the child would outlive the test and could hold files under the root
            // that Dispose deletes.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The server was still running after {ExitWithin.TotalSeconds} s.");
        }
        return (process.ExitCode, await output, await error);
    }
}
