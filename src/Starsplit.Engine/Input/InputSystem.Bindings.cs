namespace Starsplit.Engine.Input;

/// <summary>The backend's raw keys and pad buttons read through <see cref="Bindings"/>, waits for a key to bind, and pad rumble.</summary>
public sealed partial class InputSystem
{
    private enum CaptureKind
    {
        None,
        Key,
        Pad,
    }

    private KeySet rawBefore;
    private KeySet swallowedKeys;
    private KeySet injectedRaw;
    private PadButton padsBefore;
    private PadButton swallowedPads;
    private PadButton injectedPads;
    private bool backHeldBefore;
    private bool? injectedPad;
    private CaptureKind capture;
    private CapturedInput? captured;
    private bool capturedThisFrame;
    private int pendingRumble;

    /// <summary>Which keys and pad buttons do what; the game loads and changes them.</summary>
    public InputBindings Bindings { get; set; } = new();

    /// <summary>A pad is connected this frame.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>Waiting for the next key (or pad button) to bind.</summary>
    public bool IsCapturing => capture != CaptureKind.None;

    /// <summary>
    /// Waits for the next key pressed (or, with <paramref name="pad"/>, the next pad button): it is
    /// handed to <see cref="TakeCaptured"/> and does nothing else. Escape, or any back press, cancels.
    /// While waiting no key, button or back press reaches the game.
    /// </summary>
    public void BeginCapture(bool pad)
    {
        capture = pad ? CaptureKind.Pad : CaptureKind.Key;
        captured = null;
    }

    public void EndCapture()
    {
        capture = CaptureKind.None;
        captured = null;
    }

    /// <summary>What ended the wait, once; null while it goes on. The wait is over once something is taken.</summary>
    public CapturedInput? TakeCaptured()
    {
        var c = captured;
        captured = null;
        return c;
    }

    /// <summary>Holds raw keys too in every frame until changed (tests).</summary>
    public void HoldRawKeys(params Key[] keys) => injectedRaw = KeySet.Of(keys);

    /// <summary>Holds pad buttons too in every frame until changed (tests).</summary>
    public void HoldPadButtons(PadButton buttons) => injectedPads = buttons;

    /// <summary>Reports a pad as connected or not in every frame until cleared with null (tests).</summary>
    public void SetPadConnected(bool? connected) => injectedPad = connected;

    /// <summary>Asks the pad to rumble for <paramref name="milliseconds"/>; false, and nothing asked, without a pad.</summary>
    public bool Rumble(int milliseconds)
    {
        if (!PadConnected || milliseconds <= 0)
        {
            return false;
        }
        pendingRumble = Math.Max(pendingRumble, milliseconds);
        return true;
    }

    /// <summary>The rumble asked for since the last call, in milliseconds; 0 when none.</summary>
    public int TakeRumble()
    {
        int ms = pendingRumble;
        pendingRumble = 0;
        return ms;
    }

    // Before the frame's keys are read: adds the bound actions of the raw keys and buttons, and runs a wait.
    private void ApplyBindings(ref InputFrame frame)
    {
        PadConnected = injectedPad ?? frame.PadConnected;
        frame.PadConnected = PadConnected;
        frame.HeldKeys = frame.HeldKeys.Union(injectedRaw);
        frame.PadHeld |= injectedPads;
        var newKeys = frame.HeldKeys.Except(rawBefore);
        var newPads = frame.PadHeld & ~padsBefore;
        (rawBefore, padsBefore) = (frame.HeldKeys, frame.PadHeld);
        swallowedKeys = swallowedKeys.Intersect(frame.HeldKeys);
        swallowedPads &= frame.PadHeld;
        capturedThisFrame = capture != CaptureKind.None;
        if (capturedThisFrame)
        {
            Capture(newKeys, newPads, frame.BackPressed || backInjected);
        }
        var keys = frame.HeldKeys.Except(swallowedKeys);
        var pads = frame.PadHeld & ~swallowedPads;
        bool backHeld = Bindings.IsHeld(InputAction.Back, keys, pads);
        if (!capturedThisFrame)
        {
            frame.Keys |= Bindings.Map(keys, pads);
            frame.BackPressed |= backHeld && !backHeldBefore;
        }
        backHeldBefore = backHeld;
    }

    private void Capture(KeySet newKeys, PadButton newPads, bool back)
    {
        if (newKeys.Contains(Key.Escape) || back)
        {
            Captured(new CapturedInput(Key.None, PadButton.None, Cancelled: true));
            swallowedKeys.Add(Key.Escape);
        }
        else if (capture == CaptureKind.Key && !newKeys.IsEmpty)
        {
            var key = newKeys.First();
            swallowedKeys.Add(key);
            Captured(new CapturedInput(key, PadButton.None, false));
        }
        else if (capture == CaptureKind.Pad && newPads != PadButton.None)
        {
            var button = (PadButton)((int)newPads & -(int)newPads);
            swallowedPads |= button;
            Captured(new CapturedInput(Key.None, button, false));
        }
    }

    private void Captured(CapturedInput input)
    {
        captured = input;
        capture = CaptureKind.None;
    }

    // A frame that ran a wait hands the game no press: the key it took must not also act.
    private void SuppressWhileCapturing()
    {
        if (!capturedThisFrame)
        {
            return;
        }
        BackPressed = false;
        KeysPressed = InputKeys.None;
    }
}
