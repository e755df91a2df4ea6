using Starsplit.Data;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform.Desktop;

namespace Starsplit.Battle;

/// <summary>Pulses a connected pad's rumble, else the device's vibrator (on the desktop, a short screen rumble).</summary>
public static class Vibration
{
    public static void Vibrate(long milliseconds)
    {
        if (GameHost.Current is not { } host || milliseconds <= 0)
        {
            return;
        }
        int length = (int)Math.Min(milliseconds, int.MaxValue);
        if (host.Input.Rumble(length))
        {
            return;
        }
        // The desktop's stand-in shakes the view, so it follows the screen-shake setting.
        if (host.Platform.Vibrator is ScreenRumble rumble && PlayerDataManager.HasInstance)
        {
            rumble.Scale = CameraEffectShake.AmplitudeOf(PlayerDataManager.Instance.ScreenShake);
        }
        host.Platform.Vibrator.Vibrate(length);
    }
}
