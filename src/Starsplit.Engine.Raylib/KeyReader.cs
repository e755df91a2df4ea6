using System.Numerics;
using Raylib_cs;
using Starsplit.Engine.Input;
using static Raylib_cs.Raylib;

namespace Starsplit.Engine.Raylib;

/// <summary>Keyboard and the first connected pad, mapped to the game's keys; a pad plugged in later is read from its first frame.</summary>
internal static class KeyReader
{
    private const int MaxPads = 4;

    // Refilled every frame on the main thread.
    private static readonly HashSet<KeyboardKey> Tapped = new();

    private static readonly (KeyboardKey Key, InputKeys As)[] KeyMap =
    [
        (KeyboardKey.Left, InputKeys.Left), (KeyboardKey.A, InputKeys.Left),
        (KeyboardKey.Right, InputKeys.Right), (KeyboardKey.D, InputKeys.Right),
        (KeyboardKey.Up, InputKeys.Up), (KeyboardKey.W, InputKeys.Up),
        (KeyboardKey.Down, InputKeys.Down), (KeyboardKey.S, InputKeys.Down),
        (KeyboardKey.Enter, InputKeys.Confirm), (KeyboardKey.KpEnter, InputKeys.Confirm), (KeyboardKey.Space, InputKeys.Confirm),
        (KeyboardKey.P, InputKeys.Pause),
    ];

    private static readonly (GamepadButton Button, InputKeys As)[] PadMap =
    [
        (GamepadButton.LeftFaceLeft, InputKeys.Left), (GamepadButton.LeftFaceRight, InputKeys.Right),
        (GamepadButton.LeftFaceUp, InputKeys.Up), (GamepadButton.LeftFaceDown, InputKeys.Down),
        (GamepadButton.RightFaceDown, InputKeys.Confirm), (GamepadButton.MiddleRight, InputKeys.Pause),
    ];

    /// <summary>Fills the frame's keys, stick and back press (Escape or a pad's B).</summary>
    public static void Read(ref InputFrame input, bool altHeld, IReadOnlySet<KeyboardKey> tapped)
    {
        var keys = InputKeys.None;
        foreach (var (key, mapped) in KeyMap)
        {
            // Alt+Enter switches fullscreen; it is no press of the main button.
            if ((IsKeyDown(key) || tapped.Contains(key)) && !(altHeld && mapped == InputKeys.Confirm))
            {
                keys |= mapped;
            }
        }
        bool back = tapped.Contains(KeyboardKey.Escape) || IsKeyPressed(KeyboardKey.Escape);
        if (FirstPad() is { } pad)
        {
            foreach (var (button, mapped) in PadMap)
            {
                if (IsGamepadButtonDown(pad, button) || IsGamepadButtonPressed(pad, button))
                {
                    keys |= mapped;
                }
            }
            back |= IsGamepadButtonPressed(pad, GamepadButton.RightFaceRight);
            input.Stick = new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        }
        input.Keys = keys;
        input.BackPressed |= back;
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
