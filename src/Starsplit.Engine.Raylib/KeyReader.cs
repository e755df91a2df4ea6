using System.Numerics;
using Raylib_cs;
using Starsplit.Engine.Input;
using static Raylib_cs.Raylib;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// The keyboard and the first connected pad as raw keys and buttons by the engine's names; the
/// engine reads them through the player's bindings. A pad plugged in later is read from its first frame.
/// </summary>
internal static class KeyReader
{
    private const int MaxPads = 4;

    // Refilled every frame on the main thread.
    private static readonly HashSet<KeyboardKey> Tapped = new();

    private static readonly (KeyboardKey Raylib, Key As)[] KeyMap = BuildKeyMap();

    private static readonly (GamepadButton Raylib, PadButton As)[] PadMap =
    [
        (GamepadButton.LeftFaceUp, PadButton.DPadUp), (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft), (GamepadButton.LeftFaceRight, PadButton.DPadRight),
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger), (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleLeft, PadButton.Select), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick), (GamepadButton.RightThumb, PadButton.RightStick),
    ];

    /// <summary>Fills the frame's held keys, the pad's buttons and stick, and whether a pad is there.</summary>
    public static void Read(ref InputFrame input, bool altHeld, IReadOnlySet<KeyboardKey> tapped)
    {
        var held = new KeySet();
        foreach (var (key, mapped) in KeyMap)
        {
            // Alt+Enter switches fullscreen; it is no press of Enter.
            if ((IsKeyDown(key) || tapped.Contains(key)) && !(altHeld && mapped == Key.Enter))
            {
                held.Add(mapped);
            }
        }
        input.HeldKeys = held;
        input.PadHeld = PadButton.None;
        input.PadConnected = false;
        if (FirstPad() is { } pad)
        {
            input.PadConnected = true;
            foreach (var (button, mapped) in PadMap)
            {
                if (IsGamepadButtonDown(pad, button) || IsGamepadButtonPressed(pad, button))
                {
                    input.PadHeld |= mapped;
                }
            }
            input.Stick = new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        }
    }

    /// <summary>Rumbles both motors of the first pad for the given time; nothing without a pad.</summary>
    public static void Rumble(int milliseconds)
    {
        if (FirstPad() is { } pad)
        {
            SetGamepadVibration(pad, 1f, 1f, milliseconds / 1000f);
        }
    }

    /// <summary>
    /// Keys pressed since the last frame, from Raylib's queue of presses: a tap quicker than a frame
    /// leaves no key down and no press edge, but it is in the queue.
    /// </summary>
    public static IReadOnlySet<KeyboardKey> DrainTaps()
    {
        Tapped.Clear();
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            Tapped.Add((KeyboardKey)key);
        }
        return Tapped;
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash),
            (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Apostrophe, Key.Apostrophe),
            (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket),
            (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.Grave, Key.Grave),
            (KeyboardKey.KpAdd, Key.KeypadPlus), (KeyboardKey.KpSubtract, Key.KeypadMinus), (KeyboardKey.KpMultiply, Key.KeypadMultiply),
            (KeyboardKey.KpDivide, Key.KeypadDivide), (KeyboardKey.KpDecimal, Key.KeypadDecimal),
        };
        for (int i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, Key.A + i));
        }
        for (int i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
            map.Add((KeyboardKey.Kp0 + i, Key.Keypad0 + i));
        }
        for (int i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }
        map.Add((KeyboardKey.F12, Key.F12));
        return [.. map];
    }

    private static int? FirstPad()
    {
        for (int i = 0; i < MaxPads; i++)
        {
            if (IsGamepadAvailable(i))
            {
                return i;
            }
        }
        return null;
    }
}
