/*
 * Remembers the attribution settings and an initialised flag in a state object obtained through
 * HostState. The public getters read that object, and the setter methods and Init write to it
 * through the private setters. No order of calls is enforced.
 */
using Starsplit.Core;

namespace Starsplit.Sdk;

/// <summary>Stand-in for the install-attribution service: it keeps what it is told and sends nothing.</summary>
public static class InstallAttribution
{
    public static string DeveloperKey
    {
        get => HostOwned.DeveloperKey;
        private set => HostOwned.DeveloperKey = value;
    }

    public static string AppId
    {
        get => HostOwned.AppId;
        private set => HostOwned.AppId = value;
    }

    public static string CustomerUserId
    {
        get => HostOwned.CustomerUserId;
        private set => HostOwned.CustomerUserId = value;
    }

    public static bool IsInitialised
    {
        get => HostOwned.IsInitialised;
        private set => HostOwned.IsInitialised = value;
    }

    public static void SetDeveloperKey(string key) => DeveloperKey = key;

    public static void SetAppId(string appId) => AppId = appId;

    public static void SetCustomerUserId(string userId) => CustomerUserId = userId;

    /// <summary>
    /// Replaces a key given earlier through SetDeveloperKey. A second call stores its new key and
    /// leaves the flag true; the app id and user id are not touched.
    /// </summary>
    public static void Init(string developerKey)
    {
        DeveloperKey = developerKey;
        IsInitialised = true;
    }

    /// <summary>
    /// Fetched anew on each access; a copy kept in a static field would tie the values to one host.
    /// </summary>
    private static InstallAttributionState HostOwned => HostState.Get<InstallAttributionState>();

    // What one game host keeps of this type; see HostState.
    private sealed class InstallAttributionState
    {
        /// <summary>
        /// Empty strings make a read before any setter call return "" and not null.
        /// </summary>
        public string DeveloperKey = "";
        public string AppId = "";
        public string CustomerUserId = "";
        public bool IsInitialised;
    }
}
