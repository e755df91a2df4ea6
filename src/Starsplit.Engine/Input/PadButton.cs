namespace Starsplit.Engine.Input;

/// <summary>A pad's buttons, one bit each, named by their place (A is the lower face button, B the right one).</summary>
[Flags]
public enum PadButton
{
    None = 0,
    DPadUp = 1 << 0,
    DPadDown = 1 << 1,
    DPadLeft = 1 << 2,
    DPadRight = 1 << 3,
    A = 1 << 4,
    B = 1 << 5,
    X = 1 << 6,
    Y = 1 << 7,
    LeftShoulder = 1 << 8,
    RightShoulder = 1 << 9,
    LeftTrigger = 1 << 10,
    RightTrigger = 1 << 11,
    Select = 1 << 12,
    Start = 1 << 13,
    LeftStick = 1 << 14,
    RightStick = 1 << 15,
}
