using Microsoft.Extensions.Logging;
using Starsplit.Protocol.Packets;
using Starsplit.Server.Hosting;

namespace Starsplit.Server.Tests.Support;

/// <summary>
/// A real server on a loopback port with a database of the suite's storage and a copy of the
/// fixture game data in a temporary folder; it can be restarted on the same database, and
/// further instances can share that database.
/// </summary>
public sealed class ServerRun : IAsyncDisposable
{
    private static readonly string FixtureContent = Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    private readonly List<ServerInstance> others = new();
    private ServerInstance? primary;

    private readonly TempFolder folder;

    private ServerRun(TempFolder folder, TestDatabase database)
    {
        this.folder = folder;
        Database = database;
        Time = new ManualTimeProvider(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));
        CopyDirectory(FixtureContent, ContentDir);
    }

    public string Root => folder.Path;

    public TestDatabase Database { get; }

    public string ContentDir => Path.Combine(Root, "content");

    public string SpecDataDir => Path.Combine(ContentDir, "specdata");

    public ManualTimeProvider Time { get; }

    public CapturedLogs Logs { get; } = new();

    public ServerInstance Server => primary ?? throw new InvalidOperationException("The server is stopped.");

    public HttpClient Client => Server.Client;

    /// <summary>A run on a fresh database; the server is started unless <paramref name="start"/> is false.</summary>
    public static async Task<ServerRun> CreateAsync(ITestDatabaseSource source, bool start = true)
    {
        var folder = new TempFolder();
        var run = new ServerRun(folder, await source.CreateAsync(folder.Path));
        if (start)
        {
            await run.RestartAsync();
        }
        return run;
    }

    /// <summary>Stops the server if it runs and starts it again on the same database and folders.</summary>
    public async Task RestartAsync()
    {
        await StopAsync();
        primary = await StartInstanceAsync(ContentDir);
    }

    /// <summary>Starts another instance on the same database, with game data from <paramref name="contentDir"/>.</summary>
    public async Task<ServerInstance> StartOtherAsync(string? contentDir = null)
    {
        var instance = await StartInstanceAsync(contentDir ?? ContentDir);
        others.Add(instance);
        return instance;
    }

    /// <summary>A copy of the fixture game data in a new folder of the run.</summary>
    public string CopyContent(string name)
    {
        var dir = Path.Combine(Root, name);
        CopyDirectory(FixtureContent, dir);
        return dir;
    }

    public async Task StopAsync()
    {
        if (primary is not null)
        {
            await primary.DisposeAsync();
            primary = null;
        }
    }

    public Task<HttpResponseMessage> PostAsync(string path, string body, string? token = null) => Server.PostAsync(path, body, token);

    public Task<HttpResponseMessage> PostAsync<T>(string path, T packet, string? token = null) => Server.PostAsync(path, packet, token);

    public Task<T> PostOkAsync<T>(string path, object packet, string? token = null) => Server.PostOkAsync<T>(path, packet, token);

    public Task<ResPacketLoginData> LoginAsync(string deviceId) => Server.LoginAsync(deviceId);

    public object[] ReadRow(string sql, params (string Name, object Value)[] parameters) => DbRows.ReadRow(Database, sql, parameters);

    public long Count(string table) => DbRows.Count(Database, table);

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        foreach (var other in others)
        {
            await other.DisposeAsync();
        }
        await Database.DisposeAsync();
        folder.Dispose();
    }

    private async Task<ServerInstance> StartInstanceAsync(string contentDir)
    {
        var settings = Database.Apply(new ServerSettings
        {
            ContentDir = contentDir,
            Time = Time,
            ConfigureLogging = logging =>
            {
                logging.AddFilter<CapturedLogs>(null, LogLevel.Trace);
                logging.AddProvider(Logs);
            },
        });
        return new ServerInstance(await EmbeddedServer.StartAsync(settings, CancellationToken.None));
    }

    private static void CopyDirectory(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
