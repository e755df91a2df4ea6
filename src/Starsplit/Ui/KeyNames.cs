/*
 * Turns the values of the control bindings into short on-screen labels, through overloads of one
 * method that the argument's type selects. Each is a pure switch over an enum, so it keeps no
 * state and needs no setup. Arms are tried from the top, and the last one takes whatever the named
 * arms leave.
 */
using Starsplit.Engine.Input;

namespace Starsplit.Ui;

/// <summary>How the Controls panel names actions, keys and pad buttons.</summary>
public static class KeyNames
{
    public const string Unbound = "—";

    /// <summary>
    /// The discard arm labels every value not listed above it "Back", so a new action needs its own
    /// arm.
    /// </summary>
    public static string Of(InputAction action) => action switch
    {
        InputAction.SteerUp => "Steer up",
        InputAction.SteerDown => "Steer down",
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.Pause => "Pause",
        InputAction.Confirm => "Confirm",
        _ => "Back",
    };

    /// <summary>
    /// The range arms rely on the digit members having consecutive values from 0 to 9. Digit7 gives
    /// '0' + 7 = '7'. The char cast matters for the keypad: without it Keypad7 would read "NUM 55".
    /// Keys without an arm show their enum name in capitals.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => Unbound,
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "NUM " + (char)('0' + (key - Key.Keypad0)),
        Key.Up => "UP",
        Key.Down => "DOWN",
        Key.Left => "LEFT",
        Key.Right => "RIGHT",
        Key.Escape => "ESC",
        Key.Backspace => "BKSP",
        Key.PageUp => "PG UP",
        Key.PageDown => "PG DN",
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Grave => "`",
        Key.KeypadPlus => "NUM +",
        Key.KeypadMinus => "NUM -",
        Key.KeypadMultiply => "NUM *",
        Key.KeypadDivide => "NUM /",
        Key.KeypadDecimal => "NUM .",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// Buttons without an arm fall back to their enum name in capitals, so renaming such a member
    /// changes the label.
    /// </summary>
    public static string Of(PadButton button) => button switch
    {
        PadButton.None => Unbound,
        PadButton.DPadUp => "D-PAD UP",
        PadButton.DPadDown => "D-PAD DN",
        PadButton.DPadLeft => "D-PAD L",
        PadButton.DPadRight => "D-PAD R",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L STICK",
        PadButton.RightStick => "R STICK",
        _ => button.ToString().ToUpperInvariant(),
    };
}
