using System.Numerics;

namespace Starsplit.Engine.Input;

/// <summary>What the backend read this frame: the pointer in view pixels (y up) and keys.</summary>
public struct InputFrame
{
    public Vector2 PointerPosition;
    public bool PointerDown;
    public bool BackPressed;
    public bool HasFocus;
}
