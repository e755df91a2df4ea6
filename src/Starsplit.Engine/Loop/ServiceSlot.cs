namespace Starsplit.Engine.Loop;

// Every type gets one fixed slot number for the life of the process, so a host's services are an array.
internal static class ServiceSlot<T>
{
    public static readonly int Index = ServiceSlots.Next();
}
