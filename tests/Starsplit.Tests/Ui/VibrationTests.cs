/*
 * Checks that the static Vibration.Vibrate reaches the vibrator of the PlatformServices the
 * current host was built with. One test uses the recording double to see which pulses get through;
 * the other puts a ScreenRumble in its place and reads how the player's shake setting scales it.
 */
using Starsplit.Battle;
using Starsplit.Data;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Desktop;
using Starsplit.Engine.Platform.Testing;

namespace Starsplit.Tests.Ui;

public sealed class VibrationTests
{
    [Fact]
    public void A_pulse_goes_to_the_platform_vibrator_with_its_length()
    {
        var platform = PlatformServices.CreateTestDoubles();
        using var host = new GameHost(new NullBackend(), platform, log: TextWriter.Null);

        Vibration.Vibrate(50);
        // A zero length is dropped before the vibrator, so the recorded calls hold just the 50.
        Vibration.Vibrate(0);

        Assert.Equal(new[] { 50 }, ((RecordingVibrator)platform.Vibrator).Calls);
    }

    [Theory]
    [InlineData(ScreenShakeMode.Full, 1f)]
    [InlineData(ScreenShakeMode.Reduced, 0.5f)]
    [InlineData(ScreenShakeMode.Off, 0f)]
    public void The_desktops_screen_rumble_follows_the_screen_shake_setting(ScreenShakeMode mode, float scale)
    {
        var doubles = PlatformServices.CreateTestDoubles();
        // The clock stands still at 5.0, so the pulse cannot run out before IsRumbling is read.
        var rumble = new ScreenRumble(() => 5.0);
        var platform = new PlatformServices
        {
            Preferences = doubles.Preferences,
            Device = doubles.Device,
            Links = doubles.Links,
            Clipboard = doubles.Clipboard,
            Vibrator = rumble,
            Resources = doubles.Resources,
            Clock = doubles.Clock,
        };
        using var host = new GameHost(new NullBackend(), platform, log: TextWriter.Null);
        PlayerDataManager.Instance.ScreenShake = mode;

        Vibration.Vibrate(50);

        // Holds for Off as well: the rumble still runs, and only its scale of 0 keeps the screen
        // still.
        Assert.True(rumble.IsRumbling);
        Assert.Equal(scale, rumble.Scale);
    }
}
