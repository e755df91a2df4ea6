/*
 * Logs each requested length in call order, zero and negative included.
 */
namespace Starsplit.Engine.Platform.Testing;

public sealed class RecordingVibrator : IVibrator
{
    public List<int> Calls { get; } = new();

    public void Vibrate(int milliseconds) => Calls.Add(milliseconds);
}
