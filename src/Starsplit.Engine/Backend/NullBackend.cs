using System.Diagnostics;
using Starsplit.Engine.Audio;
using Starsplit.Engine.Input;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.Backend;

/// <summary>No window, no drawing, no sound: headless runs and tests.</summary>
public sealed class NullBackend : IBackend
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly ScreenView view;

    public NullBackend(int width = 540, int height = 960) => view = ScreenView.Fit(width, height);

    public bool IsHeadless => true;

    public IAudioDevice Audio { get; } = new SilentAudioDevice();

    public double Now => clock.Elapsed.TotalSeconds;

    public bool CloseRequested => false;

    public int RenderedFrames { get; private set; }

    /// <summary>Every pad rumble asked for, in milliseconds (tests read it).</summary>
    public IReadOnlyList<int> Rumbles => rumbles;

    private readonly List<int> rumbles = new();

    public void Open(string title, SpriteLibrary sprites) { }

    public ScreenView Poll(ref InputFrame input)
    {
        input.HasFocus = true;
        return view;
    }

    public void Render(DrawList list, ScreenView view) => RenderedFrames++;

    public bool SaveScreenshot(string path) => false;

    public void Rumble(int milliseconds) => rumbles.Add(milliseconds);

    /// <summary>A fixed advance per character, roughly that of a sans-serif font.</summary>
    public float MeasureText(string text, float fontSize, string font) => text.Length * fontSize * 0.55f;

    public void Dispose() { }
}
