using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Starsplit.Protocol;
using Starsplit.Protocol.Packets;
using Starsplit.Server.Hosting;
using Starsplit.Server.Storage;

namespace Starsplit.Server.Tests.Support;

/// <summary>
/// A real server on a loopback port with its SQLite file and a copy of the fixture game data in
/// a temporary folder; it can be restarted on the same folder.
/// </summary>
public sealed class ServerRun : IAsyncDisposable
{
    private static readonly string FixtureContent = Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    private EmbeddedServer? server;

    private ServerRun(string root)
    {
        Root = root;
        Time = new ManualTimeProvider(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));
        CopyDirectory(FixtureContent, ContentDir);
    }

    public string Root { get; }

    public string DataDir => Path.Combine(Root, "data");

    public string ContentDir => Path.Combine(Root, "content");

    public string SpecDataDir => Path.Combine(ContentDir, "specdata");

    public ManualTimeProvider Time { get; }

    public CapturedLogs Logs { get; } = new();

    public HttpClient Client { get; private set; } = new();

    public static async Task<ServerRun> StartAsync()
    {
        var run = new ServerRun(Path.Combine(Path.GetTempPath(), "starsplit-server-tests", Guid.NewGuid().ToString("N")));
        await run.RestartAsync();
        return run;
    }

    /// <summary>Stops the server if it runs and starts it again on the same folders.</summary>
    public async Task RestartAsync()
    {
        await StopAsync();
        server = await EmbeddedServer.StartAsync(new ServerSettings
        {
            DataDir = DataDir,
            ContentDir = ContentDir,
            Time = Time,
            ConfigureLogging = logging =>
            {
                logging.AddFilter<CapturedLogs>(null, LogLevel.Trace);
                logging.AddProvider(Logs);
            },
        }, CancellationToken.None);
        Client = new HttpClient { BaseAddress = server.BaseAddress };
    }

    public async Task StopAsync()
    {
        Client.Dispose();
        if (server is not null)
        {
            await server.DisposeAsync();
            server = null;
        }
    }

    public Task<HttpResponseMessage> PostAsync(string path, string body, string? token = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path.TrimStart('/'))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        if (token is not null)
        {
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        }
        return Client.SendAsync(request);
    }

    public Task<HttpResponseMessage> PostAsync<T>(string path, T packet, string? token = null)
    {
        return PostAsync(path, JsonSerializer.Serialize(packet, ProtocolJson.Options), token);
    }

    public async Task<T> PostOkAsync<T>(string path, object packet, string? token = null)
    {
        using var response = await PostAsync(path, JsonSerializer.Serialize(packet, packet.GetType(), ProtocolJson.Options), token);
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, $"{path} answered {(int)response.StatusCode}: {text}");
        return JsonSerializer.Deserialize<T>(text, ProtocolJson.Options)!;
    }

    public async Task<ResPacketLoginData> LoginAsync(string deviceId)
    {
        var answer = await PostOkAsync<ResPacketLogin>("api/v1/user/login", Packets.Login(deviceId));
        Assert.NotNull(answer.data);
        return answer.data;
    }

    /// <summary>Opens the server's database file for checks.</summary>
    public SqliteConnection OpenDatabase()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(DataDir, SqliteGameStore.DatabaseFileName),
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        SqliteConnection.ClearAllPools();
        Directory.Delete(Root, recursive: true);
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
