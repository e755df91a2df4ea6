using System.Numerics;

namespace Starsplit.Engine.Input;

/// <summary>What the backend read this frame: the pointer in view pixels (y up) and keys.</summary>
public struct InputFrame
{
    public Vector2 PointerPosition;
    public bool PointerDown;
    public bool BackPressed;
    public bool HasFocus;

    /// <summary>Keys and pad buttons held this frame.</summary>
    public InputKeys Keys;

    /// <summary>Keyboard keys held this frame, raw; the engine reads them through its bindings into <see cref="Keys"/> and the back press.</summary>
    public KeySet HeldKeys;

    /// <summary>A pad's buttons held this frame, raw, read through the bindings like <see cref="HeldKeys"/>.</summary>
    public PadButton PadHeld;

    /// <summary>A pad is connected.</summary>
    public bool PadConnected;

    /// <summary>A pad's left stick, raw, each axis −1 to 1 with y up; zero without a pad.</summary>
    public Vector2 Stick;

    /// <summary>
    /// Text typed this frame, in order: printable characters as typed, <see cref="InputSystem.Backspace"/>
    /// for each backspace (key repeats included) and <see cref="InputSystem.Enter"/> for enter; null when none.
    /// </summary>
    public string? TextInput;

    /// <summary>
    /// Named actions a pilot made through <see cref="InputSystem.Act"/>, one per line, carried out
    /// at the start of the next frame by <see cref="Loop.GameHost.ActionHandler"/>; null when none.
    /// </summary>
    public string? Actions;
}
