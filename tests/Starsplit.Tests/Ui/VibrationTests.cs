using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Ui;

namespace Starsplit.Tests.Ui;

public sealed class VibrationTests
{
    [Fact]
    public void A_pulse_goes_to_the_platform_vibrator_with_its_length()
    {
        var platform = PlatformServices.CreateTestDoubles();
        using var host = new GameHost(new NullBackend(), platform, log: TextWriter.Null);

        Vibration.Vibrate(50);
        Vibration.Vibrate(0);

        Assert.Equal(new[] { 50 }, ((RecordingVibrator)platform.Vibrator).Calls);
    }
}
