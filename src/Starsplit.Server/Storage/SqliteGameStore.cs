using Microsoft.Data.Sqlite;

namespace Starsplit.Server.Storage;

/// <summary>
/// The store on one SQLite file in WAL mode: all writes go through one connection and are
/// committed in groups (<see cref="SqliteWriteQueue"/>); reads use a pool of open connections.
/// SQLite does the work synchronously, so the tasks returned are complete except for writes.
/// </summary>
public sealed class SqliteGameStore : IGameStore
{
    public const string DatabaseFileName = "starsplit-server.db";
    private const int BusyTimeoutMilliseconds = 5000;

    private readonly SqliteConnection writer;
    private readonly SqliteReaderPool readers;
    private readonly SqliteWriteCommands commands;
    private readonly SqliteWriteQueue queue;

    private SqliteGameStore(SqliteConnection writer, string readerConnectionString)
    {
        this.writer = writer;
        readers = new SqliteReaderPool(readerConnectionString);
        commands = new SqliteWriteCommands(writer);
        queue = new SqliteWriteQueue(writer);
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
            // connections are kept open by the store itself
            Pooling = false,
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

    public Task<PlayerRecord> SignInAsync(PlayerSignIn signIn, IssuedToken token, CancellationToken cancellationToken)
    {
        return queue.WriteAsync(transaction =>
        {
            var (uid, createdAt) = commands.UpsertPlayer(transaction, signIn);
            commands.InsertToken(transaction, uid, token);
            commands.DeleteExpiredTokens(transaction, uid, signIn.At);
            return new PlayerRecord(uid, signIn.DeviceId, FromUnix(createdAt), FromUnix(signIn.At.ToUnixTimeMilliseconds()));
        });
    }

    public Task<TokenOwner?> FindTokenOwnerAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken cancellationToken)
    {
        var reader = readers.Rent();
        try
        {
            return Task.FromResult(reader.FindTokenOwner(tokenHash, now));
        }
        finally
        {
            readers.Return(reader);
        }
    }

    public Task AddGameEndAsync(long uid, GameEndRecord gameEnd, CancellationToken cancellationToken)
    {
        return WriteAsync(transaction => commands.InsertGameEnd(transaction, uid, gameEnd));
    }

    public Task AddTransactionAsync(long uid, TransactionRecord transaction, CancellationToken cancellationToken)
    {
        return WriteAsync(write => commands.InsertTransaction(write, uid, transaction));
    }

    public Task<IReadOnlyList<SpecTableVersion>> GetSpecTableVersionsAsync(CancellationToken cancellationToken)
    {
        var reader = readers.Rent();
        try
        {
            using var query = reader.Connection.CreateCommand();
            query.CommandText = "SELECT table_name, table_version, content_hash, updated_at FROM spec_tables ORDER BY table_name;";
            using var rows = query.ExecuteReader();
            var versions = new List<SpecTableVersion>();
            while (rows.Read())
            {
                versions.Add(new SpecTableVersion(
                    rows.GetString(0), rows.GetInt32(1), rows.GetString(2), FromUnix(rows.GetInt64(3))));
            }
            return Task.FromResult<IReadOnlyList<SpecTableVersion>>(versions);
        }
        finally
        {
            readers.Return(reader);
        }
    }

    public Task SaveSpecTableVersionAsync(SpecTableVersion version, CancellationToken cancellationToken)
    {
        return WriteAsync(transaction => commands.UpsertSpecTable(transaction, version));
    }

    public async ValueTask DisposeAsync()
    {
        await queue.DisposeAsync();
        readers.Dispose();
        commands.Dispose();
        await writer.DisposeAsync();
    }

    internal static DateTimeOffset FromUnix(long milliseconds) => DateTimeOffset.FromUnixTimeMilliseconds(milliseconds);

    // Writes are short and already queued when a request is cancelled, so they are not cancelled.
    private Task WriteAsync(Action<SqliteTransaction> write)
    {
        return queue.WriteAsync(transaction =>
        {
            write(transaction);
            return true;
        });
    }

    private static void ExecutePragmas(SqliteConnection connection)
    {
        using var pragma = connection.CreateCommand();
        pragma.CommandText =
            $"PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = {BusyTimeoutMilliseconds};";
        pragma.ExecuteNonQuery();
    }
}
