using System.Numerics;

namespace Starsplit.Engine.Input;

/// <summary>What the backend read this frame: the pointer in view pixels (y up) and keys.</summary>
public struct InputFrame
{
    public Vector2 PointerPosition;
    public bool PointerDown;
    public bool BackPressed;
    public bool HasFocus;

    /// <summary>
    /// Text typed this frame, in order: printable characters as typed, <see cref="InputSystem.Backspace"/>
    /// for each backspace (key repeats included) and <see cref="InputSystem.Enter"/> for enter; null when none.
    /// </summary>
    public string? TextInput;
}
