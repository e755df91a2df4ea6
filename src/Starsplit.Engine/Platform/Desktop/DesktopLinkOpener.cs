using System.ComponentModel;
using System.Diagnostics;

namespace Starsplit.Engine.Platform.Desktop;

/// <summary>
/// Opens http and https addresses with the system's opener (xdg-open, open, explorer),
/// started directly with the address as its only argument, never through a shell.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    private readonly TextWriter log;
    private readonly Func<ProcessStartInfo, bool> start;

    public DesktopLinkOpener(TextWriter? log = null, Func<ProcessStartInfo, bool>? start = null)
    {
        this.log = log ?? Console.Error;
        this.start = start ?? StartProcess;
    }

    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0)
        {
            log.WriteLine($"links: refused to open '{url}' (only http and https addresses are opened)");
            return false;
        }
        var info = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return start(info);
    }

    /// <summary>The program that opens an address on this operating system.</summary>
    public static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer";
        }
        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }

    private bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Win32Exception e)
        {
            log.WriteLine($"links: could not start '{info.FileName}': {e.Message}");
            return false;
        }
    }
}
