namespace Starsplit.Sdk;

/// <summary>Stand-in for the install-attribution service: it keeps what it is told and sends nothing.</summary>
public static class InstallAttribution
{
    public static string DeveloperKey { get; private set; } = "";
    public static string AppId { get; private set; } = "";
    public static string CustomerUserId { get; private set; } = "";
    public static bool IsInitialised { get; private set; }

    public static void SetDeveloperKey(string key) => DeveloperKey = key;

    public static void SetAppId(string appId) => AppId = appId;

    public static void SetCustomerUserId(string userId) => CustomerUserId = userId;

    public static void Init(string developerKey)
    {
        DeveloperKey = developerKey;
        IsInitialised = true;
    }
}
