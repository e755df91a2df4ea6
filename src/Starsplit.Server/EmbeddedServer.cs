using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Starsplit.Server.Hosting;

namespace Starsplit.Server;

/// <summary>
/// The game server running inside another program, on a free loopback port, with its SQLite
/// database in a folder of that program's choosing (or a PostgreSQL database, for benchmarks).
/// </summary>
public sealed class EmbeddedServer : IAsyncDisposable
{
    private const string LoopbackAnyPort = "http://127.0.0.1:0";

    private readonly GameServerHost host;

    private EmbeddedServer(GameServerHost host, Uri baseAddress)
    {
        this.host = host;
        BaseAddress = baseAddress;
    }

    /// <summary>The server's address ending in "/", e.g. "http://127.0.0.1:41234/"; the API paths append to it.</summary>
    public Uri BaseAddress { get; }

    /// <param name="dataDir">Folder of the server's database; created when missing.</param>
    /// <param name="contentDir">Content folder whose "specdata" folder holds the seven table files.</param>
    /// <exception cref="SpecData.SpecContentException">The game data cannot be served.</exception>
    public static Task<EmbeddedServer> StartAsync(string dataDir, string contentDir, CancellationToken cancellationToken = default)
    {
        return StartAsync(new ServerSettings { DataDir = dataDir, ContentDir = contentDir }, cancellationToken);
    }

    /// <summary>Starts with the given settings (SQLite or PostgreSQL) on a free loopback port.</summary>
    public static async Task<EmbeddedServer> StartAsync(ServerSettings settings, CancellationToken cancellationToken)
    {
        var host = await GameServerHost.CreateAsync(
            settings with { Urls = LoopbackAnyPort, Embedded = true }, [], cancellationToken);
        try
        {
            await host.StartAsync(cancellationToken);
            return new EmbeddedServer(host, new Uri(BoundAddress(host) + "/"));
        }
        catch
        {
            await host.DisposeAsync();
            throw;
        }
    }

    public ValueTask DisposeAsync() => host.DisposeAsync();

    private static string BoundAddress(GameServerHost host)
    {
        var addresses = host.App.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
        return addresses?.Addresses.FirstOrDefault()?.TrimEnd('/')
            ?? throw new InvalidOperationException("The embedded server reported no address.");
    }
}
