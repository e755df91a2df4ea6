using Starsplit.Engine.Audio;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Input;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.Platform.Testing;

/// <summary>
/// A stand-in window for tests: not headless, so the scene asks for pictures to be baked ahead,
/// yet it draws nothing; it keeps what each frame asked to bake and how many commands it drew.
/// </summary>
public sealed class RecordingBackend : IBackend
{
    private readonly NullBackend inner = new();

    /// <summary>Per rendered frame: the commands asked to be baked ahead, and the count drawn.</summary>
    public List<(List<DrawCommand> Ahead, int Drawn)> Frames { get; } = new();

    public bool IsHeadless => false;

    public IAudioDevice Audio => inner.Audio;

    public double Now => inner.Now;

    public bool CloseRequested => false;

    public void Open(string title, SpriteLibrary sprites) { }

    public ScreenView Poll(ref InputFrame input)
    {
        input.HasFocus = true;
        return ScreenView.Fit(540, 960);
    }

    public void Render(DrawList list, ScreenView view) => Frames.Add((list.Ahead.ToList(), list.Count));

    public bool SaveScreenshot(string path) => false;

    public float MeasureText(string text, float fontSize, string font) => inner.MeasureText(text, fontSize, font);

    public void Dispose() => inner.Dispose();
}
