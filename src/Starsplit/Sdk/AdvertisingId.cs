namespace Starsplit.Sdk;

/// <summary>Stand-in for the device's advertising identifier: the desktop has none, so the answer is empty.</summary>
public static class AdvertisingId
{
    public static void Request(Action<string> onReceived) => onReceived("");
}
