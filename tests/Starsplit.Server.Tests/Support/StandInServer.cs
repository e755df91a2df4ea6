/*
 * Starts a GameServerHost in the test process and gives tests a client for it. StartAsync prepares
 * a temp folder with the fixture tables and an empty promotion folder, starts the host, and only
 * then wraps both in an instance. That instance owns the folder, the host and the client until
 * DisposeAsync releases them.
 */
using Microsoft.Data.Sqlite;
using Starsplit.Server.Hosting;

namespace Starsplit.Server.Tests.Support;

/// <summary>
/// The server on a loopback port with settings given as command-line arguments
/// ("--Promotion:On=false"), the fixture game data and a promotion folder in a temp folder.
/// </summary>
public sealed class StandInServer : IAsyncDisposable
{
    private static readonly string FixtureSpecData = Path.Combine(AppContext.BaseDirectory, "Fixtures", "content", "specdata");

    private readonly GameServerHost host;
    private readonly TempFolder folder;

    private StandInServer(TempFolder folder, GameServerHost host, Uri address)
    {
        this.folder = folder;
        this.host = host;
        Address = address;
        Client = new HttpClient { BaseAddress = address };
    }

    public string Root => folder.Path;

    /// <summary>The server's address ending in "/".</summary>
    public Uri Address { get; }

    public HttpClient Client { get; }

    public string PromoFolder => Path.Combine(Root, "content", PromotionSettings.DefaultFolderName);

    public static async Task<StandInServer> StartAsync(params string[] args)
    {
        var folder = new TempFolder();
        var root = folder.Path;
        var specData = Path.Combine(root, "content", "specdata");
        Directory.CreateDirectory(specData);
        Directory.CreateDirectory(Path.Combine(root, "content", PromotionSettings.DefaultFolderName));
        // Copies only the files directly in the fixture folder, not those in subfolders, so a test
        // can change its copies without touching the fixtures.
        foreach (var file in Directory.GetFiles(FixtureSpecData))
        {
            File.Copy(file, Path.Combine(specData, Path.GetFileName(file)));
        }
        // Port 0 lets the system pick a free port, so servers can run side by side; the real
        // address is known only after the start.
        var host = await GameServerHost.CreateAsync(new ServerSettings
        {
            DataDir = Path.Combine(root, "data"),
            ContentDir = Path.Combine(root, "content"),
            Urls = "http://127.0.0.1:0",
            Embedded = true,
        }, args, CancellationToken.None);
        try
        {
            await host.StartAsync(CancellationToken.None);
        }
        catch
        {
            // No instance exists yet for the caller to dispose, so a failed start has to release
            // the host and the folder here before passing the error on.
            await host.DisposeAsync();
            Delete(folder);
            throw;
        }
        return new StandInServer(folder, host, new Uri(host.App.Urls.First().TrimEnd('/') + "/"));
    }

    /// <summary>
    /// Fields are sent as a list of pairs, so their order is kept and a name may repeat.
    /// </summary>
    public Task<HttpResponseMessage> PostFormAsync(string path, params (string Name, string Value)[] fields) =>
        Client.PostAsync(path, new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value))));

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        // The host stops before the folder goes, since its database lies inside.
        await host.DisposeAsync();
        Delete(folder);
    }

    private static void Delete(TempFolder folder)
    {
        // Pooled SQLite connections outlive the host and can keep the database file open, which
        // would make deleting the folder fail on some systems.
        SqliteConnection.ClearAllPools();
        folder.Dispose();
    }
}
