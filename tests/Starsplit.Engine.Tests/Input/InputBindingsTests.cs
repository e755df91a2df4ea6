/*
 * Checks the table that ties actions to two key slots and one pad button, and turns held input
 * into InputKeys flags. Rebinding goes through TryBindKey and TryBindPad, which refuse a clash and
 * report who holds the input. ToText and Load carry the table to and from stored text, written as
 * "key,key|button", and Load returns the actions whose text it rejected.
 */
using Starsplit.Engine.Input;

namespace Starsplit.Engine.Tests.Input;

public sealed class InputBindingsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts from the
    /// default bindings.
    /// </summary>
    private readonly InputBindings bindings = new();

    [Fact]
    public void The_defaults_steer_with_wasd_and_the_arrows_and_map_held_keys_and_buttons()
    {
        // W sits in the first slot of SteerUp and Left in the second slot of SteerLeft; either
        // slot is enough to hold an action.
        Assert.Equal(InputKeys.Up | InputKeys.Left, bindings.Map(KeySet.Of(Key.W, Key.Left), PadButton.None));
        Assert.Equal(InputKeys.Confirm | InputKeys.Pause, bindings.Map(KeySet.Of(Key.Space), PadButton.Start));
        // Back has no flag in the mapped result, so Escape and B give None here and must be asked
        // for through IsHeld.
        Assert.Equal(InputKeys.None, bindings.Map(KeySet.Of(Key.Escape, Key.I), PadButton.B));
        Assert.True(bindings.IsHeld(InputAction.Back, KeySet.Of(Key.Escape), PadButton.None));
        Assert.True(bindings.IsHeld(InputAction.Back, default, PadButton.B));
    }

    [Fact]
    public void Binding_ijkl_moves_steering_off_wasd_and_keeps_the_arrows()
    {
        (InputAction, Key)[] ijkl = [(InputAction.SteerUp, Key.I), (InputAction.SteerLeft, Key.J), (InputAction.SteerDown, Key.K), (InputAction.SteerRight, Key.L)];
        foreach (var (action, key) in ijkl)
        {
            Assert.True(bindings.TryBindKey(action, 0, key, out var holder));
            Assert.Null(holder);
        }

        Assert.Equal(InputKeys.Left | InputKeys.Down, bindings.Map(KeySet.Of(Key.J, Key.K), PadButton.None));
        Assert.Equal(InputKeys.None, bindings.Map(KeySet.Of(Key.W, Key.A, Key.S, Key.D), PadButton.None));
        // The arrows live in slot 1, so rebinding slot 0 leaves them working.
        Assert.Equal(InputKeys.Right, bindings.Map(KeySet.Of(Key.Right), PadButton.None));
    }

    /// <summary>
    /// The second case tries to put Up into slot 0 of SteerUp while slot 1 of the same action has
    /// it. That is refused too, and the holder named is the action itself.
    /// </summary>
    [Theory]
    [InlineData(InputAction.SteerUp, 0, Key.S, InputAction.SteerDown)]
    [InlineData(InputAction.SteerUp, 0, Key.Up, InputAction.SteerUp)]
    [InlineData(InputAction.Pause, 1, Key.Escape, InputAction.Back)]
    [InlineData(InputAction.Confirm, 0, Key.P, InputAction.Pause)]
    public void A_key_held_by_another_slot_is_refused_and_the_holder_named(InputAction action, int slot, Key key, InputAction holds)
    {
        var before = bindings.GetKey(action, slot);
        int changes = 0;
        // Counts notifications, so a refused binding that still raised Changed would fail the
        // test.
        bindings.Changed += () => changes++;

        Assert.False(bindings.TryBindKey(action, slot, key, out var holder));

        Assert.Equal(holds, holder);
        Assert.Equal(before, bindings.GetKey(action, slot));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Escape_stays_the_back_key_and_a_pad_button_held_elsewhere_is_refused()
    {
        Assert.False(bindings.TryBindKey(InputAction.Back, 0, Key.Q, out var holder));
        // Null separates this refusal from a clash: nobody holds Q, but the first slot of Back is
        // fixed. The second slot can be bound freely.
        Assert.Null(holder);
        Assert.Equal(Key.Escape, bindings.GetKey(InputAction.Back, 0));
        Assert.True(bindings.TryBindKey(InputAction.Back, 1, Key.Backspace, out _));

        Assert.False(bindings.TryBindPad(InputAction.Pause, PadButton.A, out holder));
        Assert.Equal(InputAction.Confirm, holder);
        // A pad binding is exactly one button, so a combination of flags is refused.
        Assert.False(bindings.TryBindPad(InputAction.Pause, PadButton.A | PadButton.B, out _));
        Assert.True(bindings.TryBindPad(InputAction.Pause, PadButton.Select, out _));
        Assert.Equal(InputKeys.Pause, bindings.Map(default, PadButton.Select));
    }

    [Fact]
    public void Reset_restores_every_default()
    {
        bindings.TryBindKey(InputAction.SteerUp, 0, Key.I, out _);
        bindings.TryBindPad(InputAction.Confirm, PadButton.X, out _);
        var fresh = new InputBindings();

        bindings.ResetToDefaults();

        // Compares with a new instance instead of literal texts, so the test stays valid when a
        // default changes.
        Assert.All(InputBindings.Actions, a => Assert.Equal(fresh.ToText(a), bindings.ToText(a)));
    }

    [Fact]
    public void Stored_texts_load_back_as_written()
    {
        bindings.TryBindKey(InputAction.SteerUp, 0, Key.I, out _);
        bindings.TryBindKey(InputAction.SteerUp, 1, Key.Keypad8, out _);
        bindings.TryBindPad(InputAction.Pause, PadButton.Select, out _);
        var stored = InputBindings.Actions.ToDictionary(a => a, bindings.ToText);
        var loaded = new InputBindings();

        // Load asks the callback for the text of one action at a time; an empty result means that
        // no text was rejected.
        var fellBack = loaded.Load(a => stored[a]);

        Assert.Empty(fellBack);
        Assert.Equal("I,Keypad8|DPadUp", loaded.ToText(InputAction.SteerUp));
        Assert.All(InputBindings.Actions, a => Assert.Equal(stored[a], loaded.ToText(a)));
    }

    /// <summary>
    /// The texts break one rule each: the wrong number of parts, an unknown name, a number or wrong
    /// case instead of a name, the same key twice, Escape outside Back, or two pad buttons at once.
    /// The last two are well formed but use Down or DPadDown, which SteerDown already holds in the
    /// stored set.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("J,Left")]
    [InlineData("J,Left|DPadLeft|X")]
    [InlineData("J,Left,K|DPadLeft")]
    [InlineData("Banana,Left|DPadLeft")]
    [InlineData("7,Left|DPadLeft")]
    [InlineData("j,Left|DPadLeft")]
    [InlineData("J,J|DPadLeft")]
    [InlineData("Escape,Left|DPadLeft")]
    [InlineData("J,Left|DPadLeft, DPadDown")]
    [InlineData("J,Left|3")]
    [InlineData("J,Down|DPadLeft")]
    [InlineData("J,Left|DPadDown")]
    public void A_damaged_or_clashing_stored_binding_falls_back_to_its_default_alone(string damaged)
    {
        var stored = new Dictionary<InputAction, string>
        {
            [InputAction.SteerDown] = "K,Down|DPadDown",
            [InputAction.SteerLeft] = damaged,
            [InputAction.Pause] = "P,None|Start",
        };

        // SteerUp has no entry, so the callback returns null. It keeps its default and is not
        // listed as fallen back, because missing text is not damage.
        var fellBack = bindings.Load(a => stored.GetValueOrDefault(a));

        Assert.Equal([InputAction.SteerLeft], fellBack);
        Assert.Equal("A,Left|DPadLeft", bindings.ToText(InputAction.SteerLeft));
        // The neighbour keeps its stored binding even when the clash is with it; only SteerLeft
        // gives way.
        Assert.Equal("K,Down|DPadDown", bindings.ToText(InputAction.SteerDown));
        Assert.Equal("W,Up|DPadUp", bindings.ToText(InputAction.SteerUp));
        Assert.Equal("P,None|Start", bindings.ToText(InputAction.Pause));
    }

    [Fact]
    public void A_default_taken_by_a_stored_binding_is_left_empty_rather_than_bound_twice()
    {
        // Takes A and DPadLeft, both defaults of SteerLeft, which has no stored text of its own.
        var stored = new Dictionary<InputAction, string> { [InputAction.SteerUp] = "A,Up|DPadLeft" };

        bindings.Load(a => stored.GetValueOrDefault(a));

        // SteerLeft loses just the two inputs that were taken and keeps the Left arrow, so one
        // press cannot steer two ways.
        Assert.Equal("None,Left|None", bindings.ToText(InputAction.SteerLeft));
        Assert.Equal(InputKeys.Up, bindings.Map(KeySet.Of(Key.A), PadButton.DPadLeft));
    }

    [Fact]
    public void A_stored_back_binding_must_keep_escape_first()
    {
        var stored = new Dictionary<InputAction, string> { [InputAction.Back] = "Q,None|B" };

        // The whole text is rejected for its first key, although the remaining parts equal the
        // defaults.
        Assert.Equal([InputAction.Back], bindings.Load(a => stored.GetValueOrDefault(a)));
        Assert.Equal("Escape,None|B", bindings.ToText(InputAction.Back));
    }
}
