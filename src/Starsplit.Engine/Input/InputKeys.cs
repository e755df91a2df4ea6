namespace Starsplit.Engine.Input;

/// <summary>The keys and pad buttons the game reads, as the backend maps them (arrows and WASD, Enter and Space, P, a pad's d-pad, A and Start).</summary>
[Flags]
public enum InputKeys
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 4,
    Down = 8,

    /// <summary>Enter, Space, a pad's A: the main button of what is shown.</summary>
    Confirm = 16,

    /// <summary>P, a pad's Start.</summary>
    Pause = 32,
}
