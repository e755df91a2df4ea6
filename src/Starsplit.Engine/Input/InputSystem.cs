using System.Numerics;

namespace Starsplit.Engine.Input;

/// <summary>
/// The pointer as the game sees it this frame. The backend feeds it; tests and the
/// autoplay pilot may take it over with <see cref="Override"/>.
/// </summary>
public sealed partial class InputSystem
{
    /// <summary>Stands for one press of the backspace key in <see cref="TextInput"/>.</summary>
    public const char Backspace = '\b';

    /// <summary>Stands for one press of the enter key in <see cref="TextInput"/>.</summary>
    public const char Enter = '\n';

    /// <summary>Stick deflection below which the stick counts as at rest.</summary>
    public const float StickDeadZone = 0.25f;

    private bool wasDown;
    private string injectedText = "";
    private InputFrame? injected;
    private bool backInjected;
    private InputKeys injectedKeys;
    private InputKeys heldBefore;
    private Vector2? injectedStick;
    private bool? injectedFocus;
    private readonly List<string> injectedActions = new();
    private readonly List<string> actions = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool BackPressed { get; private set; }

    /// <summary>Characters typed this frame with backspace and enter marks (see <see cref="InputFrame.TextInput"/>); empty when none.</summary>
    public string TextInput { get; private set; } = "";

    /// <summary>Keys and pad buttons held this frame.</summary>
    public InputKeys KeysHeld { get; private set; }

    /// <summary>Keys and pad buttons that went down this frame.</summary>
    public InputKeys KeysPressed { get; private set; }

    /// <summary>
    /// Steering of the direction keys, the d-pad and the stick past its dead zone, each axis −1 to 1
    /// with y up; zero when none is held.
    /// </summary>
    public Vector2 Steering { get; private set; }

    /// <summary>This frame's input as the game received it, injections and overrides included (recording).</summary>
    public InputFrame Effective { get; private set; }

    /// <summary>When true, backend pointer input is ignored and <see cref="SetPointer"/> drives the pointer.</summary>
    public bool Override { get; set; }

    /// <summary>Sets the virtual pointer for the next frame (tests, autoplay).</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        injected = new InputFrame { PointerPosition = position, PointerDown = down };
    }

    public void PressBack() => backInjected = true;

    /// <summary>Takes this frame's back press, so that one handler answers it; false when there is none.</summary>
    public bool ConsumeBack()
    {
        if (!BackPressed)
        {
            return false;
        }
        BackPressed = false;
        return true;
    }

    /// <summary>Holds <paramref name="keys"/> too in every frame until changed (tests).</summary>
    public void HoldKeys(InputKeys keys) => injectedKeys = keys;

    /// <summary>Named actions made this frame (a pilot's answers), in order.</summary>
    public IReadOnlyList<string> Actions => actions;

    /// <summary>Makes a named action for the next frame: a pilot acts through the input, so that a replay can act the same without it.</summary>
    public void Act(string action)
    {
        if (action.Contains('\n'))
        {
            throw new ArgumentException("An action is one line.", nameof(action));
        }
        injectedActions.Add(action);
    }

    /// <summary>Sets the stick for every frame until cleared with null (tests).</summary>
    public void SetStick(Vector2? stick) => injectedStick = stick;

    /// <summary>Reports the window's focus as given in every frame until cleared with null (tests).</summary>
    public void SetFocus(bool? focus) => injectedFocus = focus;

    public bool WasPressed(InputKeys key) => (KeysPressed & key) != 0;

    /// <summary>Takes a key's press of this frame, so that one handler answers it; false when there is none.</summary>
    public bool ConsumePress(InputKeys key)
    {
        if (!WasPressed(key))
        {
            return false;
        }
        KeysPressed &= ~key;
        return true;
    }

    /// <summary>The stick with its dead zone taken out, rescaled so that a full push is still 1.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= StickDeadZone || float.IsNaN(length))
        {
            return Vector2.Zero;
        }
        float scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick * (scaled / length);
    }

    /// <summary>Adds typed text for the next frame (tests, autoplay); may hold backspace and enter marks.</summary>
    public void TypeText(string text) => injectedText += text;

    internal void Update(InputFrame fromBackend)
    {
        var frame = fromBackend;
        ApplyBindings(ref frame);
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
        TextInput = (frame.TextInput ?? "") + injectedText;
        injectedText = "";
        frame.TextInput = TextInput.Length > 0 ? TextInput : null;
        frame.BackPressed = BackPressed;
        frame.Keys |= injectedKeys;
        frame.Stick = injectedStick ?? frame.Stick;
        frame.HasFocus = injectedFocus ?? frame.HasFocus;
        actions.Clear();
        if (!string.IsNullOrEmpty(frame.Actions))
        {
            actions.AddRange(frame.Actions.Split('\n'));
        }
        actions.AddRange(injectedActions);
        injectedActions.Clear();
        frame.Actions = actions.Count > 0 ? string.Join('\n', actions) : null;
        KeysHeld = frame.Keys;
        KeysPressed = KeysHeld & ~heldBefore;
        heldBefore = KeysHeld;
        Steering = SteeringOf(KeysHeld, frame.Stick);
        SuppressWhileCapturing();
        Effective = frame;
    }

    private static Vector2 SteeringOf(InputKeys keys, Vector2 stick)
    {
        var keyed = new Vector2(Axis(keys, InputKeys.Left, InputKeys.Right), Axis(keys, InputKeys.Down, InputKeys.Up));
        var sum = keyed + ApplyDeadZone(stick);
        return new Vector2(Math.Clamp(sum.X, -1f, 1f), Math.Clamp(sum.Y, -1f, 1f));
    }

    private static float Axis(InputKeys keys, InputKeys negative, InputKeys positive) =>
        ((keys & positive) != 0 ? 1f : 0f) - ((keys & negative) != 0 ? 1f : 0f);
}
