/*
 * Hands each ServiceSlot type its array index from one atomic counter.
 */
namespace Starsplit.Engine.Loop;

internal static class ServiceSlots
{
    private static int count;

    /// <summary>
    /// Increment returns the new count, so the first index is 0.
    /// </summary>
    public static int Next() => Interlocked.Increment(ref count) - 1;
}
