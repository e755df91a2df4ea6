namespace Starsplit.Engine.Input;

/// <summary>What a bound key or pad button does.</summary>
public enum InputAction
{
    SteerUp,
    SteerDown,
    SteerLeft,
    SteerRight,
    Pause,
    Confirm,
    Back,
}
