using System.Data.Common;
using Starsplit.Server.Hosting;
using Starsplit.Server.Storage;

namespace Starsplit.Server.Tests.Support;

/// <summary>One test's database: how a server is pointed at it and how the test reads it directly.</summary>
public abstract class TestDatabase : IAsyncDisposable
{
    /// <summary>The settings with this database as the server's storage.</summary>
    public abstract ServerSettings Apply(ServerSettings settings);

    /// <summary>A connection for checks; statements use "@name" parameters, as the server's do.</summary>
    public abstract DbConnection Open();

    public abstract Task<IGameStore> OpenStoreAsync(DateTimeOffset now);

    /// <summary>Creates the schema up to <paramref name="version"/> only, as an older server left it.</summary>
    public abstract Task MigrateToAsync(int version, DateTimeOffset now);

    /// <summary>Credentials in the server's settings, which no log line may show.</summary>
    public virtual IReadOnlyList<string> Secrets => [];

    /// <summary>The statement that lists the names of the database's tables.</summary>
    public abstract string ListTablesSql { get; }

    public abstract ValueTask DisposeAsync();
}
