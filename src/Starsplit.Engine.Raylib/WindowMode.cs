using System.Numerics;
using Starsplit.Engine.Platform.Desktop;
using static Raylib_cs.Raylib;

namespace Starsplit.Engine.Raylib;

/// <summary>The window's place, size and borderless fullscreen, remembered across the toggle and between runs.</summary>
internal sealed class WindowMode
{
    private WindowPlacement windowed = new();
    private bool fullscreen;

    /// <summary>The window as it should be saved: its windowed place and size, and whether it is fullscreen.</summary>
    public WindowPlacement Current => windowed with { Fullscreen = fullscreen };

    public bool IsFullscreen => fullscreen;

    /// <summary>Places the freshly opened window as <paramref name="saved"/> says, fitted to the monitors.</summary>
    public void Apply(WindowPlacement saved)
    {
        windowed = saved.FitTo(Monitors());
        SetWindowSize(windowed.Width, windowed.Height);
        if (windowed.X is { } x && windowed.Y is { } y)
        {
            SetWindowPosition(x, y);
        }
        else
        {
            Centre();
        }
        if (saved.Fullscreen)
        {
            Toggle();
        }
        else
        {
            Remember();
        }
    }

    /// <summary>Switches between the window and borderless fullscreen.</summary>
    public void Toggle()
    {
        if (!fullscreen)
        {
            Remember();
        }
        ToggleBorderlessWindowed();
        fullscreen = !fullscreen;
    }

    /// <summary>Notes the window's place and size while it is windowed.</summary>
    public void Remember()
    {
        if (fullscreen || IsWindowMinimized() || GetScreenWidth() <= 0 || GetScreenHeight() <= 0)
        {
            return;
        }
        Vector2 at = GetWindowPosition();
        windowed = windowed with { X = (int)at.X, Y = (int)at.Y, Width = GetScreenWidth(), Height = GetScreenHeight() };
    }

    private static List<MonitorArea> Monitors()
    {
        var list = new List<MonitorArea>();
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            Vector2 at = GetMonitorPosition(i);
            list.Add(new MonitorArea((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        return list;
    }

    private void Centre()
    {
        int monitor = GetCurrentMonitor();
        Vector2 at = GetMonitorPosition(monitor);
        int x = (int)at.X + Math.Max(0, (GetMonitorWidth(monitor) - windowed.Width) / 2);
        int y = (int)at.Y + Math.Max(0, (GetMonitorHeight(monitor) - windowed.Height) / 2);
        SetWindowPosition(x, y);
    }
}
