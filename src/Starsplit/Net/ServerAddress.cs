using System.Net;

namespace Starsplit.Net;

/// <summary>
/// Which base addresses the client may talk to. The bearer token must never cross a network
/// in the clear, so plain http is allowed only to this machine (loopback).
/// </summary>
public static class ServerAddress
{
    /// <summary>Null when <paramref name="address"/> may be used, else why not.</summary>
    public static string? Problem(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return $"'{address}' is not an http or https address";
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
        {
            return $"'{address}' is plain http to another machine; use https (plain http is only for loopback addresses)";
        }
        return null;
    }

    /// <summary>The address with a trailing "/", so that sub-paths append directly.</summary>
    public static string Normalize(string address) => address.EndsWith('/') ? address : address + "/";

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out IPAddress? ip) && IPAddress.IsLoopback(ip));
}
