/*
 * Lets a test change the view between frames: it sets View, and the next Poll returns it. Audio,
 * time and text measurement come from an inner NullBackend, while opening, rendering and
 * screenshots do nothing.
 */
using Starsplit.Engine.Audio;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Input;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.Tests.UI;

/// <summary>The null backend with a window the test can resize.</summary>
internal sealed class ResizableBackend : IBackend
{
    private readonly NullBackend inner = new();

    public ScreenView View { get; set; } = ScreenView.Fit(540, 960);

    public bool IsHeadless => true;

    public IAudioDevice Audio => inner.Audio;

    public double Now => inner.Now;

    public bool CloseRequested => false;

    public void Open(string title, SpriteLibrary sprites) { }

    public ScreenView Poll(ref InputFrame input)
    {
        // Reports focus on every poll, so the host does not see a focus loss.
        input.HasFocus = true;
        return View;
    }

    public void Render(DrawList list, ScreenView view) { }

    public bool SaveScreenshot(string path) => false;

    public float MeasureText(string text, float fontSize, string font) => inner.MeasureText(text, fontSize, font);

    /// <summary>
    /// The inner backend is created here, so it is released here.
    /// </summary>
    public void Dispose() => inner.Dispose();
}
