/*
 * Reads the system's local and UTC time afresh on every access.
 */
namespace Starsplit.Engine.Platform.Desktop;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
