/*
 * Starts the embedded server on a temporary data folder, calls it over HTTP, and checks its
 * address, its answers, its silence on the console and the database file it leaves.
 */
using System.Net;
using Starsplit.Server.Tests.Support;

namespace Starsplit.Server.Tests;

// It reads the console, which the servers of other tests would write to.
[Collection(SerialCollection.Name)]
public sealed class EmbeddedServerTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open, which can block deleting the
        // folder, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        temp.Dispose();
    }

    private string root => temp.Path;

    [Fact]
    public async Task ItListensOnALoopbackPortAndStaysQuietOnTheConsole()
    {
        var console = new StringWriter();
        var original = Console.Out;
        Console.SetOut(console);
        try
        {
            // The inner block stops the server before the console is restored, so shutdown output
            // is captured too.
            await using (var server = await EmbeddedServer.StartAsync(
                Path.Combine(root, "data"), Path.Combine(AppContext.BaseDirectory, "Fixtures", "content")))
            {
                using var http = new HttpClient { BaseAddress = server.BaseAddress };
                using var health = await http.GetAsync("healthz");
                using var login = await http.PostAsync("api/v1/user/login",
                    new StringContent(System.Text.Json.JsonSerializer.Serialize(Packets.Login("device-a"), Protocol.ProtocolJson.Options)));

                Assert.Equal("127.0.0.1", server.BaseAddress.Host);
                // Port 0 only asks the system for a free port; the address must carry the one
                // actually bound.
                Assert.NotEqual(0, server.BaseAddress.Port);
                // Relative request paths are resolved against this address, which needs the
                // closing slash.
                Assert.EndsWith("/", server.BaseAddress.AbsoluteUri);
                Assert.Equal(HttpStatusCode.OK, health.StatusCode);
                Assert.Equal(HttpStatusCode.OK, login.StatusCode);
            }
        }
        finally
        {
            Console.SetOut(original);
        }

        Assert.DoesNotContain("info:", console.ToString());
        Assert.True(File.Exists(Path.Combine(root, "data", Storage.SqliteGameStore.DatabaseFileName)));
    }
}
