using Starsplit.Engine.Loop;

namespace Starsplit.Ui;

/// <summary>Pulses the device's vibrator (on the desktop, a short screen rumble).</summary>
public static class Vibration
{
    public static void Vibrate(long milliseconds)
    {
        if (GameHost.Current is not { } host || milliseconds <= 0)
        {
            return;
        }
        host.Platform.Vibrator.Vibrate((int)Math.Min(milliseconds, int.MaxValue));
    }
}
