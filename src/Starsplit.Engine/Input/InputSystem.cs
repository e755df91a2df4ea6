using System.Numerics;

namespace Starsplit.Engine.Input;

/// <summary>
/// The pointer as the game sees it this frame. The backend feeds it; tests and the
/// autoplay pilot may take it over with <see cref="Override"/>.
/// </summary>
public sealed class InputSystem
{
    private bool wasDown;
    private InputFrame? injected;
    private bool backInjected;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool BackPressed { get; private set; }

    /// <summary>When true, backend pointer input is ignored and <see cref="SetPointer"/> drives the pointer.</summary>
    public bool Override { get; set; }

    /// <summary>Sets the virtual pointer for the next frame (tests, autoplay).</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        injected = new InputFrame { PointerPosition = position, PointerDown = down };
    }

    public void PressBack() => backInjected = true;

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
    }
}
