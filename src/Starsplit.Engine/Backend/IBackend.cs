using Starsplit.Engine.Audio;
using Starsplit.Engine.Input;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.Backend;

/// <summary>Window, drawing, input and audio of one platform; the engine knows only this face.</summary>
public interface IBackend : IDisposable
{
    /// <summary>True when nothing is drawn and each frame advances exactly one physics step.</summary>
    bool IsHeadless { get; }

    IAudioDevice Audio { get; }

    /// <summary>Real seconds from a monotonic clock.</summary>
    double Now { get; }

    bool CloseRequested { get; }

    void Open(string title, SpriteLibrary sprites);

    /// <summary>Polls window events and input; returns the current letterboxed view.</summary>
    ScreenView Poll(ref InputFrame input);

    void Render(DrawList list, ScreenView view);

    /// <summary>Saves the last drawn frame as PNG; false when there is nothing to save.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Rumbles the connected pad for <paramref name="milliseconds"/>; nothing where there is none.</summary>
    void Rumble(int milliseconds)
    {
    }

    /// <summary>Width in view pixels of a line of text.</summary>
    float MeasureText(string text, float fontSize, string font);
}
