namespace Starsplit.Engine.Input;

/// <summary>
/// The keys (two per action) and the pad button (one) of each <see cref="InputAction"/>. A key or a
/// button does one thing: binding one that another action holds is refused. Back's first key is
/// Escape and cannot change, so the back key always works and Escape can cancel a wait for a key.
/// </summary>
public sealed class InputBindings
{
    public const int KeySlots = 2;

    private const char SlotSeparator = ',';
    private const char PadSeparator = '|';

    private static readonly InputAction[] AllActions = Enum.GetValues<InputAction>();

    private static readonly Key[,] DefaultKeys =
    {
        { Key.W, Key.Up }, { Key.S, Key.Down }, { Key.A, Key.Left }, { Key.D, Key.Right },
        { Key.P, Key.None }, { Key.Enter, Key.Space }, { Key.Escape, Key.None },
    };

    private static readonly PadButton[] DefaultPads =
        [PadButton.DPadUp, PadButton.DPadDown, PadButton.DPadLeft, PadButton.DPadRight, PadButton.Start, PadButton.A, PadButton.B];

    private readonly Key[,] keys = new Key[AllActions.Length, KeySlots];
    private readonly PadButton[] pads = new PadButton[AllActions.Length];

    public InputBindings() => ResetToDefaults();

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    public static IReadOnlyList<InputAction> Actions => AllActions;

    public static bool IsLocked(InputAction action, int slot) => action == InputAction.Back && slot == 0;

    public static Key DefaultKey(InputAction action, int slot) => DefaultKeys[(int)action, slot];

    public static PadButton DefaultPad(InputAction action) => DefaultPads[(int)action];

    public Key GetKey(InputAction action, int slot) => keys[(int)action, slot];

    public PadButton GetPad(InputAction action) => pads[(int)action];

    public void ResetToDefaults()
    {
        foreach (var action in AllActions)
        {
            SetDefaults(action);
        }
        Changed?.Invoke();
    }

    /// <summary>The action holding <paramref name="key"/> in a slot other than the one given; null when it is free there.</summary>
    public InputAction? HolderOf(Key key, InputAction action, int slot)
    {
        foreach (var other in AllActions)
        {
            for (int s = 0; s < KeySlots; s++)
            {
                if (keys[(int)other, s] == key && (other != action || s != slot))
                {
                    return other;
                }
            }
        }
        return null;
    }

    /// <summary>The action other than <paramref name="action"/> holding <paramref name="pad"/>; null when none.</summary>
    public InputAction? HolderOf(PadButton pad, InputAction action) =>
        AllActions.Where(a => a != action && pads[(int)a] == pad).Select(a => (InputAction?)a).FirstOrDefault();

    /// <summary>Binds a key to a slot unless the slot is locked or another slot holds the key (<paramref name="holder"/> says which action).</summary>
    public bool TryBindKey(InputAction action, int slot, Key key, out InputAction? holder)
    {
        holder = key == Key.None ? null : HolderOf(key, action, slot);
        if (holder is not null || key == Key.None || IsLocked(action, slot))
        {
            return false;
        }
        keys[(int)action, slot] = key;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Binds a single pad button unless another action holds it (<paramref name="holder"/> says which).</summary>
    public bool TryBindPad(InputAction action, PadButton pad, out InputAction? holder)
    {
        holder = pad == PadButton.None ? null : HolderOf(pad, action);
        if (holder is not null || !IsSingle(pad))
        {
            return false;
        }
        pads[(int)action] = pad;
        Changed?.Invoke();
        return true;
    }

    /// <summary>The game keys held: every action but Back whose key or pad button is held.</summary>
    public InputKeys Map(KeySet held, PadButton heldPads)
    {
        var mapped = InputKeys.None;
        foreach (var action in AllActions)
        {
            if (action != InputAction.Back && IsHeld(action, held, heldPads))
            {
                mapped |= ToKeys(action);
            }
        }
        return mapped;
    }

    public bool IsHeld(InputAction action, KeySet held, PadButton heldPads)
    {
        for (int s = 0; s < KeySlots; s++)
        {
            if (held.Contains(keys[(int)action, s]))
            {
                return true;
            }
        }
        var pad = pads[(int)action];
        return pad != PadButton.None && (heldPads & pad) != 0;
    }

    /// <summary>An action's binding as stored: "W,Up|DPadUp".</summary>
    public string ToText(InputAction action) =>
        $"{keys[(int)action, 0]}{SlotSeparator}{keys[(int)action, 1]}{PadSeparator}{pads[(int)action]}";

    /// <summary>
    /// Sets every action from its stored text (null when none is stored). An action whose text is
    /// damaged, names an unknown key, or repeats a key an action read before it holds, takes its
    /// defaults, less any key or button already taken. Returns the actions that fell back.
    /// </summary>
    public IReadOnlyList<InputAction> Load(Func<InputAction, string?> stored)
    {
        var fellBack = new List<InputAction>();
        foreach (var action in AllActions)
        {
            Clear(action);
        }
        foreach (var action in AllActions)
        {
            string? text = stored(action);
            if (text is null)
            {
                continue;
            }
            if (!TryParse(action, text, out var slots, out var pad) || !IsFree(action, slots, pad))
            {
                fellBack.Add(action);
                continue;
            }
            (keys[(int)action, 0], keys[(int)action, 1], pads[(int)action]) = (slots[0], slots[1], pad);
        }
        foreach (var action in AllActions.Where(a => stored(a) is null || fellBack.Contains(a)))
        {
            SetFreeDefaults(action);
        }
        Changed?.Invoke();
        return fellBack;
    }

    public static InputKeys ToKeys(InputAction action) => action switch
    {
        InputAction.SteerUp => InputKeys.Up,
        InputAction.SteerDown => InputKeys.Down,
        InputAction.SteerLeft => InputKeys.Left,
        InputAction.SteerRight => InputKeys.Right,
        InputAction.Pause => InputKeys.Pause,
        InputAction.Confirm => InputKeys.Confirm,
        _ => InputKeys.None,
    };

    private static bool IsSingle(PadButton pad) => pad != PadButton.None && ((int)pad & ((int)pad - 1)) == 0 && Enum.IsDefined(pad);

    private static bool TryParse(InputAction action, string text, out Key[] slots, out PadButton pad)
    {
        slots = new Key[KeySlots];
        pad = PadButton.None;
        string[] halves = text.Split(PadSeparator);
        string[] names = halves[0].Split(SlotSeparator);
        if (halves.Length != 2 || names.Length != KeySlots || !TryName(halves[1], out pad) || (pad != PadButton.None && !IsSingle(pad)))
        {
            return false;
        }
        for (int s = 0; s < KeySlots; s++)
        {
            if (!TryName(names[s], out slots[s]) || (IsLocked(action, s) ? slots[s] != DefaultKey(action, s) : slots[s] == Key.Escape))
            {
                return false;
            }
        }
        return slots[0] == Key.None || slots[0] != slots[1];
    }

    // Names only: a number would parse as any value of the enumeration.
    private static bool TryName<T>(string name, out T value) where T : struct, Enum =>
        Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value) && name.Length > 0 && !char.IsAsciiDigit(name[0]) && name[0] != '-';

    private bool IsFree(InputAction action, Key[] slots, PadButton pad)
    {
        foreach (var key in slots)
        {
            if (key != Key.None && HolderOf(key, action, -1) is not null)
            {
                return false;
            }
        }
        return pad == PadButton.None || HolderOf(pad, action) is null;
    }

    private void SetFreeDefaults(InputAction action)
    {
        for (int s = 0; s < KeySlots; s++)
        {
            var key = DefaultKey(action, s);
            keys[(int)action, s] = key != Key.None && HolderOf(key, action, s) is null ? key : Key.None;
        }
        var pad = DefaultPad(action);
        pads[(int)action] = HolderOf(pad, action) is null ? pad : PadButton.None;
    }

    private void SetDefaults(InputAction action)
    {
        for (int s = 0; s < KeySlots; s++)
        {
            keys[(int)action, s] = DefaultKey(action, s);
        }
        pads[(int)action] = DefaultPad(action);
    }

    private void Clear(InputAction action)
    {
        for (int s = 0; s < KeySlots; s++)
        {
            keys[(int)action, s] = Key.None;
        }
        pads[(int)action] = PadButton.None;
    }
}
