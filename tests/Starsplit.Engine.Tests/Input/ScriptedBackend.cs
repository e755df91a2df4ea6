using Starsplit.Engine.Audio;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Input;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.Tests.Input;

/// <summary>A headless backend whose keyboard and pad the test sets, as a window would report them.</summary>
internal sealed class ScriptedBackend : IBackend
{
    private readonly NullBackend inner = new();

    /// <summary>What the next polls report.</summary>
    public InputFrame Next = new() { HasFocus = true };

    public bool IsHeadless => true;

    public IAudioDevice Audio => inner.Audio;

    public double Now => inner.Now;

    public bool CloseRequested => false;

    public void Open(string title, SpriteLibrary sprites) { }

    public ScreenView Poll(ref InputFrame input)
    {
        input = Next;
        return ScreenView.Fit(540, 960);
    }

    public void Render(DrawList list, ScreenView view) { }

    public bool SaveScreenshot(string path) => false;

    public float MeasureText(string text, float fontSize, string font) => inner.MeasureText(text, fontSize, font);

    public void Dispose() => inner.Dispose();
}
