using Starsplit.Core;

namespace Starsplit.Sdk;

/// <summary>
/// Stand-in for the phone's push-notification service. The desktop has no push channel:
/// starting records the application id, and there is no subscription id.
/// </summary>
public static class PushNotifications
{
    /// <summary>The application id the service was started with; empty before.</summary>
    public static string ApplicationId
    {
        get => HostOwned.ApplicationId;
        private set => HostOwned.ApplicationId = value;
    }

    public static bool IsStarted => ApplicationId.Length > 0;

    /// <summary>This device's subscription id; empty when there is none.</summary>
    public static string PlayerId
    {
        get => HostOwned.PlayerId;
        private set => HostOwned.PlayerId = value;
    }

    /// <summary>Starts the service; notifications that arrive in front would show as system notifications.</summary>
    public static void Start(string applicationId) => ApplicationId = applicationId;

    private static PushNotificationsState HostOwned => HostState.Get<PushNotificationsState>();

    // What one game host keeps of this type; see HostState.
    private sealed class PushNotificationsState
    {
        public string ApplicationId = "";
        public string PlayerId = "";
    }
}
