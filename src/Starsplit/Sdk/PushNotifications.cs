namespace Starsplit.Sdk;

/// <summary>
/// Stand-in for the phone's push-notification service. The desktop has no push channel:
/// starting records the application id, and there is no subscription id.
/// </summary>
public static class PushNotifications
{
    /// <summary>The application id the service was started with; empty before.</summary>
    public static string ApplicationId { get; private set; } = "";

    public static bool IsStarted => ApplicationId.Length > 0;

    /// <summary>This device's subscription id; empty when there is none.</summary>
    public static string PlayerId { get; private set; } = "";

    /// <summary>Starts the service; notifications that arrive in front would show as system notifications.</summary>
    public static void Start(string applicationId) => ApplicationId = applicationId;
}
