namespace Starsplit.Engine.Platform.Desktop;

/// <summary>One monitor's rectangle on the desktop, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>True when the rectangle (x, y, w, h) shares at least one pixel with this monitor.</summary>
    public bool Overlaps(int x, int y, int w, int h) =>
        x < X + Width && x + w > X && y < Y + Height && y + h > Y;
}
