namespace Starsplit.Engine.Rendering;

/// <summary>
/// The letterboxed 9:16 view inside the window. "The screen" of the game is this view:
/// its width and height in pixels, and its offset inside the window.
/// </summary>
public readonly record struct ScreenView(float X, float Y, float Width, float Height, int WindowWidth, int WindowHeight)
{
    public const float Aspect = 9f / 16f;

    /// <summary>The largest 9:16 rectangle centred in a window.</summary>
    public static ScreenView Fit(int windowWidth, int windowHeight)
    {
        float w = windowWidth;
        float h = windowHeight;
        if (w / h > Aspect)
        {
            w = h * Aspect;
        }
        else
        {
            h = w / Aspect;
        }
        w = MathF.Floor(w);
        h = MathF.Floor(h);
        return new ScreenView(MathF.Floor((windowWidth - w) / 2), MathF.Floor((windowHeight - h) / 2), w, h, windowWidth, windowHeight);
    }
}
