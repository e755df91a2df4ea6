/*
 * Checks the input path from backend state to the game, including the capture mode a rebinding
 * screen needs. A test sets backend.Next, steps the host once so the input is sampled, and then
 * reads Input. BeginCapture diverts the next new key or button into a result that TakeCaptured
 * hands over once. Back presses and rumble requests are followed through the same steps.
 */
using Starsplit.Engine.Backend;
using Starsplit.Engine.Input;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;

namespace Starsplit.Engine.Tests.Input;

public sealed class InputCaptureTests : IDisposable
{
    private readonly ScriptedBackend backend = new();
    private readonly GameHost host;

    /// <summary>
    /// Runs before each test, so held keys and pending captures do not carry over.
    /// </summary>
    public InputCaptureTests() =>
        host = new GameHost(backend, PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 1, PauseOnFocusLoss = false }, TextWriter.Null);

    public void Dispose() => host.Dispose();

    private InputSystem Input => host.Input;

    /// <summary>
    /// Replaces the whole set of held keys for one frame; a key left out of the call counts as
    /// released. Pad state is set separately.
    /// </summary>
    private void Hold(params Key[] keys)
    {
        backend.Next.HeldKeys = KeySet.Of(keys);
        host.Step();
    }

    [Fact]
    public void Raw_keys_reach_the_game_through_the_bindings_and_escape_is_one_back_press()
    {
        Hold(Key.D, Key.Up);
        Assert.Equal(InputKeys.Right | InputKeys.Up, Input.KeysHeld);

        Hold(Key.Escape);
        Assert.True(Input.BackPressed);
        Hold(Key.Escape);
        // Back is reported on the frame it goes down, so holding Escape for a second frame gives
        // no further press.
        Assert.False(Input.BackPressed);
        Hold();

        backend.Next.PadHeld = PadButton.B;
        Hold();
        Assert.True(Input.BackPressed);
    }

    [Fact]
    public void A_wait_takes_the_next_key_which_does_nothing_else_until_it_is_let_go()
    {
        Input.Bindings.TryBindKey(InputAction.Confirm, 0, Key.C, out _);
        // W is down before the wait begins, so it is not new and the capture passes over it to C.
        Hold(Key.W);
        Input.BeginCapture(pad: false);

        Hold(Key.W, Key.C);

        Assert.Equal(new CapturedInput(Key.C, PadButton.None, false), Input.TakeCaptured());
        Assert.Null(Input.TakeCaptured());
        Assert.False(Input.IsCapturing);
        Assert.Equal(InputKeys.None, Input.KeysPressed);
        Hold(Key.W, Key.C);
        // C is bound to Confirm and still down, yet only W counts. The captured key stays muted
        // until a frame without it, which the next Hold supplies.
        Assert.Equal(InputKeys.Up, Input.KeysHeld);
        Hold(Key.W);
        Hold(Key.W, Key.C);
        Assert.Equal(InputKeys.Up | InputKeys.Confirm, Input.KeysHeld);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_or_a_back_press_cancels_a_wait_and_reaches_nothing_else(bool injected)
    {
        Input.BeginCapture(pad: true);
        if (injected)
        {
            Input.PressBack();
            // The injected press cancels the wait in this step, so X, which goes down in the same
            // frame, is not captured.
            Hold(Key.X);
        }
        else
        {
            Hold(Key.Escape, Key.X);
        }

        Assert.Equal(new CapturedInput(Key.None, PadButton.None, true), Input.TakeCaptured());
        Assert.False(Input.BackPressed);
        // The cancelling press is used up: it must not also close whatever screen is open.
        Assert.False(Input.ConsumeBack());
    }

    [Fact]
    public void A_pad_wait_ignores_the_keyboard_and_takes_one_button()
    {
        Input.BeginCapture(pad: true);
        Hold(Key.I);
        Assert.Null(Input.TakeCaptured());
        Assert.Equal(InputKeys.None, Input.KeysHeld);

        backend.Next.PadHeld = PadButton.Y | PadButton.RightShoulder;
        Hold();

        // Two buttons went down in the same frame, but the result holds only Y, since a binding
        // takes a single button.
        Assert.Equal(new CapturedInput(Key.None, PadButton.Y, false), Input.TakeCaptured());
    }

    [Fact]
    public void Rumble_is_asked_of_the_backend_only_with_a_pad_connected()
    {
        using var headless = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { PauseOnFocusLoss = false }, TextWriter.Null);
        var rumbles = ((NullBackend)headless.Backend).Rumbles;
        headless.Step();
        Assert.False(headless.Input.Rumble(50));
        headless.Step();
        Assert.Empty(rumbles);

        headless.Input.SetPadConnected(true);
        headless.Step();
        // With a pad connected, both requests are accepted before the next step. The backend still
        // receives a single call of 50, and the second step does not repeat it.
        Assert.True(headless.Input.Rumble(50));
        Assert.True(headless.Input.Rumble(30));
        headless.Step();
        headless.Step();

        Assert.Equal([50], rumbles);
    }
}
