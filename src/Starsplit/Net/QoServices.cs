using Starsplit.Core;

namespace Starsplit.Net;

/// <summary>
/// Where the two outside services of the cross-promotion and the age gate live, and the HTTP
/// client their requests share. The game server stands in for both, so by default both point
/// at it; without a service host a request fails at once (the promotion stays off, the gate passes).
/// </summary>
public static class QoServices
{
    public const string CrossPromotionPath = "qo_xpm/get_xpm_info";
    public const string FamilyPolicyPath = "common/gg_family";

    /// <summary>The same time-out as the game's own requests.</summary>
    public static readonly TimeSpan DefaultTimeOut = TimeSpan.FromSeconds(10);

    /// <summary>Base address of the cross-promotion service ("https://host/"); null: none.</summary>
    public static string? CrossPromotionHost
    {
        get => HostOwned.crossPromotionHost;
        set => HostOwned.crossPromotionHost = value;
    }

    /// <summary>Base address of the common service that answers the family-policy question; null: none.</summary>
    public static string? FamilyPolicyHost
    {
        get => HostOwned.familyPolicyHost;
        set => HostOwned.familyPolicyHost = value;
    }

    public static TimeSpan TimeOut
    {
        get => HostOwned.timeOut;
        set
        {
            HostOwned.timeOut = value;
            HostOwned.DropClient();
        }
    }

    /// <summary>The handler requests go through; null: the platform's own (tests pass theirs).</summary>
    public static HttpMessageHandler? Handler
    {
        get => HostOwned.handler;
        set
        {
            HostOwned.handler = value;
            HostOwned.DropClient();
        }
    }

    /// <summary>The client of every request and download of the two services, one per game host.</summary>
    public static HttpClient Client => HostOwned.Client;

    /// <summary>Points the services that have no host yet at the game server; null (offline) leaves them.</summary>
    public static void UseGameServer(string? baseAddress)
    {
        if (string.IsNullOrWhiteSpace(baseAddress))
        {
            return;
        }
        CrossPromotionHost ??= baseAddress;
        FamilyPolicyHost ??= baseAddress;
    }

    /// <summary>The address of <paramref name="path"/> on <paramref name="host"/>; null without a usable host.</summary>
    public static string? Address(string? host, string path)
    {
        if (string.IsNullOrWhiteSpace(host) || !Uri.TryCreate(host.EndsWith('/') ? host : host + "/", UriKind.Absolute, out var baseUri)
            || (baseUri.Scheme != Uri.UriSchemeHttp && baseUri.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }
        return new Uri(baseUri, path).ToString();
    }

    private static QoServicesState HostOwned => HostState.Get<QoServicesState>();

    // The host's addresses and client; its client is disposed with the host.
    private sealed class QoServicesState : IDisposable
    {
        public string? crossPromotionHost;
        public string? familyPolicyHost;
        public HttpMessageHandler? handler;
        public TimeSpan timeOut = DefaultTimeOut;
        private HttpClient? client;

        public HttpClient Client => client ??= handler is null
            ? new HttpClient { Timeout = timeOut }
            : new HttpClient(handler, disposeHandler: false) { Timeout = timeOut };

        public void DropClient()
        {
            client?.Dispose();
            client = null;
        }

        public void Dispose() => DropClient();
    }
}
