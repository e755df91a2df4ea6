using System.Numerics;

namespace Starsplit.Engine.Input;

/// <summary>
/// The pointer as the game sees it this frame. The backend feeds it; tests and the
/// autoplay pilot may take it over with <see cref="Override"/>.
/// </summary>
public sealed class InputSystem
{
    /// <summary>Stands for one press of the backspace key in <see cref="TextInput"/>.</summary>
    public const char Backspace = '\b';

    /// <summary>Stands for one press of the enter key in <see cref="TextInput"/>.</summary>
    public const char Enter = '\n';

    private bool wasDown;
    private string injectedText = "";
    private InputFrame? injected;
    private bool backInjected;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool BackPressed { get; private set; }

    /// <summary>Characters typed this frame with backspace and enter marks (see <see cref="InputFrame.TextInput"/>); empty when none.</summary>
    public string TextInput { get; private set; } = "";

    /// <summary>When true, backend pointer input is ignored and <see cref="SetPointer"/> drives the pointer.</summary>
    public bool Override { get; set; }

    /// <summary>Sets the virtual pointer for the next frame (tests, autoplay).</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        injected = new InputFrame { PointerPosition = position, PointerDown = down };
    }

    public void PressBack() => backInjected = true;

    /// <summary>Takes this frame's back press, so that one handler answers it; false when there is none.</summary>
    public bool ConsumeBack()
    {
        if (!BackPressed)
        {
            return false;
        }
        BackPressed = false;
        return true;
    }

    /// <summary>Adds typed text for the next frame (tests, autoplay); may hold backspace and enter marks.</summary>
    public void TypeText(string text) => injectedText += text;

    internal void Update(InputFrame fromBackend)
    {
        var frame = fromBackend;
        if (Override)
        {
            var v = injected ?? new InputFrame { PointerPosition = PointerPosition, PointerDown = PointerDown };
            frame.PointerPosition = v.PointerPosition;
            frame.PointerDown = v.PointerDown;
        }
        PointerDelta = frame.PointerPosition - PointerPosition;
        PointerPosition = frame.PointerPosition;
        PointerDown = frame.PointerDown;
        PointerPressed = PointerDown && !wasDown;
        PointerReleased = !PointerDown && wasDown;
        wasDown = PointerDown;
        BackPressed = frame.BackPressed || backInjected;
        backInjected = false;
        TextInput = (frame.TextInput ?? "") + injectedText;
        injectedText = "";
    }
}
