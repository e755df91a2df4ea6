/*
 * Builds, runs and shuts down the web application together with its store. CreateAsync resolves
 * the folders and connection string, registers services, loads the game data, opens and seeds the
 * store, then builds the application and maps its routes. StartAsync or RunAsync begins listening
 * afterwards, so no request meets an unseeded store. The instance owns both application and store,
 * and DisposeAsync must be called to release them.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Starsplit.Server.Api;
using Starsplit.Server.Auth;
using Starsplit.Server.SpecData;
using Starsplit.Server.Storage;

namespace Starsplit.Server.Hosting;

/// <summary>
/// The server with its store (SQLite in the data folder, or a PostgreSQL database shared with
/// other instances): the schema is brought up to date and the game data published before it
/// takes requests.
/// </summary>
public sealed class GameServerHost : IAsyncDisposable
{
    /// <summary>
    /// Configuration keys, so they can be given on the command line, e.g. "--data-dir=/srv/data".
    /// The last name is looked up under "ConnectionStrings" instead.
    /// </summary>
    private const string DataDirKey = "data-dir";
    private const string ContentDirKey = "content";
    private const string PostgresKey = "postgres";
    private const string PostgresConnectionStringName = "Postgres";

    private readonly IGameStore store;

    private GameServerHost(WebApplication app, IGameStore store)
    {
        App = app;
        this.store = store;
    }

    public WebApplication App { get; }

    /// <exception cref="SpecContentException">The game data in the content folder cannot be served.</exception>
    public static async Task<GameServerHost> CreateAsync(ServerSettings settings, string[] args, CancellationToken cancellationToken)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        // An explicit setting wins over the configuration, which wins over the default. A relative
        // path is resolved against the working directory, not against ContentRootPath.
        var contentDir = Path.GetFullPath(
            settings.ContentDir ?? builder.Configuration[ContentDirKey] ?? ServerPaths.DefaultContentDir());
        var postgres = FirstSet(settings.PostgresConnectionString, builder.Configuration[PostgresKey],
            builder.Configuration.GetConnectionString(PostgresConnectionStringName));
        ConfigureHost(builder, settings);
        QoStandIns.AddServices(builder, contentDir);

        // Loaded before the store is opened, so unusable game data fails while there is no store
        // to dispose.
        var contents = SpecContentLoader.Load(contentDir);
        var (store, where) = await OpenStoreAsync(settings, builder.Configuration[DataDirKey], postgres, cancellationToken);
        try
        {
            var versions = await SpecDataSeeder.SeedAsync(store, contents, settings.Time.GetUtcNow(), cancellationToken);
            // Registered as IGameStore, the type the endpoints ask for. The container does not
            // dispose an instance handed to it ready-made, which is why this class does so itself.
            builder.Services.AddSingleton(store);
            var app = builder.Build();
            // Added ahead of the mapped endpoints so that it wraps their handlers and catches what
            // they throw.
            app.UseMiddleware<ErrorMiddleware>();
            GameApi.Map(app);
            QoStandIns.Map(app);
            var logger = app.Services.GetRequiredService<ILogger<GameServerHost>>();
            logger.LogInformation("Storage: {Where}; game data from {ContentDir}: {Versions}", where, contentDir,
                string.Join(", ", versions.Select(version => $"{version.TableName} v{version.Version}")));
            return new GameServerHost(app, store);
        }
        catch
        {
            // Until the constructor has run, no GameServerHost owns the store, so a failure in
            // seeding or building has to release it here.
            await store.DisposeAsync();
            throw;
        }
    }

    public Task StartAsync(CancellationToken cancellationToken) => App.StartAsync(cancellationToken);

    /// <summary>Serves until the application is told to stop (Ctrl+C when run alone).</summary>
    public async Task RunAsync(CancellationToken cancellationToken)
    {
        await App.StartAsync(cancellationToken);
        // Returns once shutdown is requested or the token is cancelled, and the application has
        // stopped; the store stays open until DisposeAsync.
        await App.WaitForShutdownAsync(cancellationToken);
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: requests are stopped first and the store goes last, because handlers
        // may use it until then.
        await App.StopAsync();
        await App.DisposeAsync();
        await store.DisposeAsync();
    }

    private static async Task<(IGameStore Store, string Where)> OpenStoreAsync(
        ServerSettings settings, string? configuredDataDir, string? postgres, CancellationToken cancellationToken)
    {
        var now = settings.Time.GetUtcNow();
        // Any non-blank connection string selects PostgreSQL, and the data folder settings are
        // then ignored.
        if (postgres is not null)
        {
            return (await PostgresGameStore.OpenAsync(postgres, now, cancellationToken), PostgresGameStore.Describe(postgres));
        }
        var dataDir = Path.GetFullPath(settings.DataDir ?? configuredDataDir ?? ServerPaths.DefaultDataDir());
        return (SqliteGameStore.Open(dataDir, now), $"SQLite in {dataDir}");
    }

    /// <summary>
    /// Skips blank values as well as null ones: null, " ", "Host=db" gives "Host=db", and all blank
    /// gives null, which selects SQLite.
    /// </summary>
    private static string? FirstSet(params string?[] values) => values.FirstOrDefault(value => !string.IsNullOrWhiteSpace(value));

    private static void ConfigureHost(WebApplicationBuilder builder, ServerSettings settings)
    {
        // Null leaves the addresses to the configuration; EmbeddedServer sets a loopback address
        // with port 0 to get a free port.
        if (settings.Urls is not null)
        {
            builder.WebHost.UseUrls(settings.Urls);
        }
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // Kestrel's limit uses PacketReader's own constant, so the two cannot drift apart.
            kestrel.Limits.MaxRequestBodySize = PacketReader.MaxBodyBytes;
        });
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        if (settings.Embedded)
        {
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
            // The last registration of a service wins, so this replaces the default lifetime,
            // which would react to Ctrl+C.
            builder.Services.AddSingleton<IHostLifetime, EmbeddedHostLifetime>();
        }
        // Runs after the filters above, so the caller's logging setup can override them.
        settings.ConfigureLogging?.Invoke(builder.Logging);

        // The same clock that stamps the seeding is injected into the endpoints and the token
        // check, so a substituted one applies to all of them.
        builder.Services.AddSingleton(settings.Time);
        builder.Services.AddSingleton<SpecDataSource>();
        builder.Services.AddSingleton<BearerAuthenticator>();
        builder.Services.AddSingleton<LoginEndpoint>();
        builder.Services.AddSingleton<ReportEndpoints>();
        builder.Services.AddSingleton<SpecDataEndpoints>();
    }
}
