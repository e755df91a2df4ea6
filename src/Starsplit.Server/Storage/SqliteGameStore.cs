using Microsoft.Data.Sqlite;

namespace Starsplit.Server.Storage;

/// <summary>
/// The store on one SQLite file in WAL mode: all writes go through one connection in turn,
/// reads use pooled connections of their own.
/// </summary>
public sealed class SqliteGameStore : IGameStore
{
    public const string DatabaseFileName = "starsplit-server.db";
    private const int BusyTimeoutMilliseconds = 5000;

    private readonly SqliteConnection writer;
    private readonly string readerConnectionString;
    private readonly SemaphoreSlim writeLock = new(1, 1);
    private readonly SqliteWriteCommands commands;

    private SqliteGameStore(SqliteConnection writer, string readerConnectionString)
    {
        this.writer = writer;
        this.readerConnectionString = readerConnectionString;
        commands = new SqliteWriteCommands(writer);
    }

    /// <summary>Opens (or creates) the database in <paramref name="dataDir"/> and brings its schema up to date.</summary>
    public static SqliteGameStore Open(string dataDir, DateTimeOffset now)
    {
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, DatabaseFileName);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
        var writer = new SqliteConnection(connectionString);
        writer.Open();
        try
        {
            ExecutePragmas(writer);
            SqliteMigrations.Apply(writer, now);
            return new SqliteGameStore(writer, connectionString);
        }
        catch
        {
            writer.Dispose();
            throw;
        }
    }

    public async Task<PlayerRecord> SignInAsync(PlayerSignIn signIn, IssuedToken token, CancellationToken cancellationToken)
    {
        await writeLock.WaitAsync(cancellationToken);
        try
        {
            using var transaction = writer.BeginTransaction();
            var (uid, createdAt) = commands.UpsertPlayer(transaction, signIn);
            commands.InsertToken(transaction, uid, token);
            commands.DeleteExpiredTokens(transaction, uid, signIn.At);
            transaction.Commit();
            return new PlayerRecord(uid, signIn.DeviceId, FromUnix(createdAt), FromUnix(signIn.At.ToUnixTimeMilliseconds()));
        }
        finally
        {
            writeLock.Release();
        }
    }

    public async Task<long?> FindTokenOwnerAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken cancellationToken)
    {
        await using var connection = await OpenReaderAsync(cancellationToken);
        await using var query = connection.CreateCommand();
        query.CommandText = "SELECT uid FROM tokens WHERE token_hash = $hash AND expires_at > $now;";
        query.Parameters.AddWithValue("$hash", tokenHash);
        query.Parameters.AddWithValue("$now", now.ToUnixTimeMilliseconds());
        var result = await query.ExecuteScalarAsync(cancellationToken);
        return result is long uid ? uid : null;
    }

    public Task AddGameEndAsync(long uid, GameEndRecord gameEnd, CancellationToken cancellationToken)
    {
        return WriteAsync(() => commands.InsertGameEnd(uid, gameEnd), cancellationToken);
    }

    public Task AddTransactionAsync(long uid, TransactionRecord transaction, CancellationToken cancellationToken)
    {
        return WriteAsync(() => commands.InsertTransaction(uid, transaction), cancellationToken);
    }

    public async Task<IReadOnlyList<SpecTableVersion>> GetSpecTableVersionsAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenReaderAsync(cancellationToken);
        await using var query = connection.CreateCommand();
        query.CommandText = "SELECT table_name, table_version, content_hash, updated_at FROM spec_tables ORDER BY table_name;";
        await using var reader = await query.ExecuteReaderAsync(cancellationToken);
        var versions = new List<SpecTableVersion>();
        while (await reader.ReadAsync(cancellationToken))
        {
            versions.Add(new SpecTableVersion(
                reader.GetString(0), reader.GetInt32(1), reader.GetString(2), FromUnix(reader.GetInt64(3))));
        }
        return versions;
    }

    public Task SaveSpecTableVersionAsync(SpecTableVersion version, CancellationToken cancellationToken)
    {
        return WriteAsync(() => commands.UpsertSpecTable(version), cancellationToken);
    }

    public async ValueTask DisposeAsync()
    {
        await writeLock.WaitAsync();
        try
        {
            commands.Dispose();
            await writer.DisposeAsync();
            SqliteConnection.ClearPool(writer);
        }
        finally
        {
            writeLock.Release();
        }
        writeLock.Dispose();
    }

    internal static DateTimeOffset FromUnix(long milliseconds) => DateTimeOffset.FromUnixTimeMilliseconds(milliseconds);

    private async Task WriteAsync(Action write, CancellationToken cancellationToken)
    {
        await writeLock.WaitAsync(cancellationToken);
        try
        {
            write();
        }
        finally
        {
            writeLock.Release();
        }
    }

    private async Task<SqliteConnection> OpenReaderAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(readerConnectionString);
        await connection.OpenAsync(cancellationToken);
        return connection;
    }

    private static void ExecutePragmas(SqliteConnection connection)
    {
        using var pragma = connection.CreateCommand();
        pragma.CommandText =
            $"PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = {BusyTimeoutMilliseconds};";
        pragma.ExecuteNonQuery();
    }
}
