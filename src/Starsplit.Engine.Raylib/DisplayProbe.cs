using System.Runtime.InteropServices;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// Checks that an X display can be reached before Raylib tries: when its platform layer fails
/// to start, Raylib goes on into OpenGL set-up and crashes the process instead of failing.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// Null when a window can be opened, else why not. On success <paramref name="connection"/> is
    /// the check's own connection, left open until <see cref="Close"/>: an X server whose last
    /// client leaves resets itself and refuses new clients meanwhile, so closing it at once can
    /// turn the window's own connection away.
    /// </summary>
    public static string? WhyNoDisplay(out IntPtr connection)
    {
        connection = IntPtr.Zero;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "DISPLAY is not set";
        }
        try
        {
            connection = XOpenDisplay(IntPtr.Zero);
            return connection == IntPtr.Zero ? $"cannot connect to display '{name}'" : null;
        }
        catch (DllNotFoundException)
        {
            return $"{X11} is not installed";
        }
    }

    /// <summary>Closes the connection <see cref="WhyNoDisplay"/> left open (none: nothing to do).</summary>
    public static void Close(IntPtr connection)
    {
        if (connection != IntPtr.Zero)
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
