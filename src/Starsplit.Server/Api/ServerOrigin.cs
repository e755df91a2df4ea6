using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;

namespace Starsplit.Server.Api;

/// <summary>
/// The address a request reached this server at, taken from the addresses the server is bound
/// to and the connection's own end, never from the request's Host header (a client names any
/// host it likes there).
/// </summary>
public sealed class ServerOrigin(IServer server)
{
    private static readonly string[] WildcardHosts = ["0.0.0.0", "[::]", "+", "*"];

    /// <summary>Scheme, host and port without a trailing "/", e.g. "http://127.0.0.1:5000".</summary>
    public string Of(HttpContext context)
    {
        ConnectionInfo connection = context.Connection;
        Uri? bound = BoundAddress(connection.LocalPort);
        string scheme = bound?.Scheme ?? (context.Request.IsHttps ? Uri.UriSchemeHttps : Uri.UriSchemeHttp);
        string host = bound is not null && !IsWildcard(bound.Host) ? bound.Host : LocalHost(connection.LocalIpAddress);
        return $"{scheme}://{host}:{connection.LocalPort}{context.Request.PathBase}";
    }

    private Uri? BoundAddress(int port)
    {
        ICollection<string> addresses = server.Features.Get<IServerAddressesFeature>()?.Addresses ?? [];
        foreach (string address in addresses)
        {
            // "http://+:80" and "http://*:80" are no URIs; read them with a named stand-in host.
            string readable = address.Replace("://+", "://0.0.0.0", StringComparison.Ordinal).Replace("://*", "://0.0.0.0", StringComparison.Ordinal);
            if (Uri.TryCreate(readable, UriKind.Absolute, out Uri? uri) && uri.Port == port)
            {
                return uri;
            }
        }
        return null;
    }

    private static bool IsWildcard(string host) => WildcardHosts.Contains(host, StringComparer.Ordinal);

    private static string LocalHost(IPAddress? address)
    {
        if (address is null)
        {
            return IPAddress.Loopback.ToString();
        }
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        return address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? $"[{address}]" : address.ToString();
    }
}
