/*
 * Requests one vibration, its length given in milliseconds.
 */
namespace Starsplit.Engine.Platform;

public interface IVibrator
{
    void Vibrate(int milliseconds);
}
