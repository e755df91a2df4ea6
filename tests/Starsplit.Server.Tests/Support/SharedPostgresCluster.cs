namespace Starsplit.Server.Tests.Support;

/// <summary>
/// The run's one PostgreSQL cluster, held by every test class that uses it: the first to start
/// starts it, the last to end stops it, so the classes run side by side, each test on a database
/// of its own.
/// </summary>
public sealed class SharedPostgresCluster : IAsyncLifetime
{
    private static readonly SemaphoreSlim Gate = new(1, 1);
    private static PostgresCluster? running;
    private static int holders;
    private bool holds;

    public PostgresCluster Cluster { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        await Gate.WaitAsync();
        try
        {
            running ??= await StartAsync();
            holders++;
            holds = true;
            Cluster = running;
        }
        finally
        {
            Gate.Release();
        }
    }

    // Also called when the start failed: only a holder lets go.
    public async Task DisposeAsync()
    {
        if (!holds)
        {
            return;
        }
        holds = false;
        await Gate.WaitAsync();
        try
        {
            if (--holders == 0 && running is not null)
            {
                var stopping = running;
                running = null;
                await stopping.DisposeAsync();
            }
        }
        finally
        {
            Gate.Release();
        }
    }

    private static async Task<PostgresCluster> StartAsync()
    {
        var cluster = new PostgresCluster();
        try
        {
            await cluster.InitializeAsync();
            return cluster;
        }
        catch
        {
            await cluster.DisposeAsync();
            throw;
        }
    }
}
