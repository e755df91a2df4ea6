using System.Data.Common;
using Starsplit.Server;
using Starsplit.Server.SpecData;

namespace Starsplit.Desktop;

/// <summary>The game server inside the desktop app: a free loopback port, its database in DATA/server.</summary>
public static class GameServerLauncher
{
    public const string ServerFolder = "server";

    /// <summary>
    /// Starts the server and returns it, or null (with a warning) when it cannot start; the game
    /// then plays offline. It blocks only here, before the loop: the window must be opened on
    /// this thread afterwards.
    /// </summary>
    public static EmbeddedServer? TryStart(string dataDir, string contentDir, TextWriter log)
    {
        try
        {
            // The window must open on this thread after the server is up, so the entry point blocks here.
#pragma warning disable RS0030
            return EmbeddedServer.StartAsync(Path.Combine(dataDir, ServerFolder), contentDir).GetAwaiter().GetResult();
#pragma warning restore RS0030
        }
        catch (Exception e) when (e is SpecContentException or IOException or UnauthorizedAccessException or DbException)
        {
            log.WriteLine($"Starsplit: the built-in game server did not start ({e.Message}); playing offline.");
            return null;
        }
    }

    /// <summary>Stops the server once the loop has ended; the entry point blocks until it has.</summary>
    public static void Stop(EmbeddedServer server)
    {
        // After the loop nothing else runs on this thread, and the process must not exit before the database is closed.
#pragma warning disable RS0030
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
#pragma warning restore RS0030
    }
}
