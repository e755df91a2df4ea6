using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace Starsplit.Desktop.Tests;

/// <summary>
/// An Xvfb server of a test's own: the server picks and reserves a free display number itself
/// (-displayfd), admits only clients holding the cookie of its own authority file, and is stopped
/// by its process id.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private const ushort FamilyWild = 0xFFFF;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(10);

    private readonly Process process;
    private readonly string folder;
    private readonly StringBuilder log;

    private XvfbServer(Process process, string folder, StringBuilder log, int number)
    {
        this.process = process;
        this.folder = folder;
        this.log = log;
        Number = number;
    }

    public int Number { get; }

    public string Display => $":{Number}";

    public string AuthorityFile => Path.Combine(folder, "Xauthority");

    public int ProcessId => process.Id;

    /// <summary>DISPLAY and XAUTHORITY for a client of this server.</summary>
    public IReadOnlyDictionary<string, string?> ClientEnvironment =>
        new Dictionary<string, string?> { ["DISPLAY"] = Display, ["XAUTHORITY"] = AuthorityFile };

    /// <summary>What the server printed so far (for failure messages).</summary>
    public string Log
    {
        get
        {
            lock (log)
            {
                return log.ToString();
            }
        }
    }

    /// <summary>The Xvfb program on the PATH, or null.</summary>
    public static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);

    /// <summary>Starts a server and returns once it has reported its display number.</summary>
    public static async Task<XvfbServer> StartAsync(params string[] extraArguments)
    {
        var folder = Path.Combine(Path.GetTempPath(), "starsplit-xvfb", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        WriteAuthority(Path.Combine(folder, "Xauthority"), RandomNumberGenerator.GetBytes(16));
        var info = new ProcessStartInfo(FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // fd 1 is the redirected standard output: the server writes its display number there once it listens.
        foreach (var argument in new[] { "-displayfd", "1", "-auth", Path.Combine(folder, "Xauthority"), "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }.Concat(extraArguments))
        {
            info.ArgumentList.Add(argument);
        }
        var log = new StringBuilder();
        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, e) =>
        {
            lock (log)
            {
                log.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();
        var server = new XvfbServer(process, folder, log, -1);
        using var cancel = new CancellationTokenSource(StartTimeout);
        try
        {
            var line = await process.StandardOutput.ReadLineAsync(cancel.Token);
            if (!int.TryParse(line, out var number))
            {
                throw new InvalidOperationException($"Xvfb reported no display number ('{line}'):\n{server.Log}");
            }
            return new XvfbServer(process, folder, log, number);
        }
        catch
        {
            server.Dispose();
            throw;
        }
    }

    /// <summary>Stops the server by its process id (TERM, then KILL) and removes its folder.</summary>
    public void Dispose()
    {
        if (!process.HasExited)
        {
            Terminate(process.Id);
            if (!process.WaitForExit(StopTimeout))
            {
                process.Kill();
                process.WaitForExit(StopTimeout);
            }
        }
        process.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// An authority file with one MIT-MAGIC-COOKIE-1 entry for any address and any display number:
    /// the number is not known before the server starts, and the server loads every cookie of the file.
    /// </summary>
    private static void WriteAuthority(string path, byte[] cookie)
    {
        using var writer = new BinaryWriter(File.Create(path));
        WriteBigEndian(writer, FamilyWild);
        WriteField(writer, []);
        WriteField(writer, []);
        WriteField(writer, Encoding.ASCII.GetBytes("MIT-MAGIC-COOKIE-1"));
        WriteField(writer, cookie);
    }

    private static void WriteField(BinaryWriter writer, byte[] field)
    {
        WriteBigEndian(writer, (ushort)field.Length);
        writer.Write(field);
    }

    private static void WriteBigEndian(BinaryWriter writer, ushort value)
    {
        writer.Write((byte)(value >> 8));
        writer.Write((byte)value);
    }

    /// <summary>Asks the process to end (SIGTERM), so the server removes its lock file and socket.</summary>
    private static void Terminate(int pid)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-TERM", pid.ToString()]) { UseShellExecute = false });
        kill?.WaitForExit(StopTimeout);
    }
}
