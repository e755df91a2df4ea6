/*
 * Opens one database file, brings its schema up to date and then answers the game's reads and
 * writes over it. A write is passed as a delegate to the queue, which runs it with the shared
 * commands on the writer connection and completes its task after the commit. A read rents a
 * reader, finishes its query on the calling thread and hands the reader back, so it sees committed
 * data only. Instances come from Open alone, because the schema must exist before a command runs,
 * and DisposeAsync takes the parts down in a fixed order.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Starsplit.Server.SpecData;

namespace Starsplit.Server.Storage;

/// <summary>
/// The store on one SQLite file in WAL mode, synced at every commit: all writes go through one
/// connection and are committed in groups (<see cref="SqliteWriteQueue"/>); reads use a pool of
/// open connections. SQLite does the work synchronously, so the tasks returned are complete
/// except for writes.
/// </summary>
public sealed class SqliteGameStore : IGameStore
{
    public const string DatabaseFileName = "starsplit-server.db";
    /// <summary>
    /// How long a statement on the writer waits for another connection's lock before SQLite reports
    /// the database as busy.
    /// </summary>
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
            // Must come before the migration's transaction: inside one, SQLite cannot switch to
            // WAL and ignores a change of foreign_keys.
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
            // The upsert runs first because the token needs its uid. The three statements share
            // one savepoint, so if one fails neither the player change nor the token remains.
            var (uid, createdAt) = commands.UpsertPlayer(transaction, signIn);
            commands.InsertToken(transaction, uid, token);
            commands.DeleteExpiredTokens(transaction, uid, signIn.At);
            // Both times have the whole milliseconds the database keeps: a sign-in at
            // 12:00:00.1239 is returned as 12:00:00.123.
            return new PlayerRecord(uid, signIn.DeviceId, StoreRows.FromUnix(createdAt),
                StoreRows.FromUnix(signIn.At.ToUnixTimeMilliseconds()));
        });
    }

    public Task<TokenOwner?> FindTokenOwnerAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken cancellationToken)
    {
        var reader = readers.Rent();
        try
        {
            // The method is not async, so a failing query throws from the call itself and not
            // through the task.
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
        return Task.FromResult<IReadOnlyList<SpecTableVersion>>(Read(GameSql.SpecTableVersions, StoreRows.ReadVersion));
    }

    public Task<IReadOnlyList<StoredSpecTable>> GetSpecTablesAsync(CancellationToken cancellationToken)
    {
        return Task.FromResult<IReadOnlyList<StoredSpecTable>>(Read(GameSql.SpecTables, StoreRows.ReadTable));
    }

    public Task<SpecTableVersion> PublishSpecTableAsync(SpecTableContent content, DateTimeOffset now, CancellationToken cancellationToken)
    {
        return queue.WriteAsync(transaction => commands.PublishSpecTable(transaction, content, now));
    }

    public async ValueTask DisposeAsync()
    {
        // The queue goes first, since it still finishes the waiting writes, and these need the
        // commands and the writer. The commands are released before their connection closes.
        await queue.DisposeAsync();
        readers.Dispose();
        commands.Dispose();
        await writer.DisposeAsync();
    }

    /// <summary>
    /// Maps each row while the connection is still rented and returns a filled list, empty when
    /// there are no rows. The rows and the command are disposed at the end of the try block, before
    /// the finally lets another caller have the reader.
    /// </summary>
    private List<T> Read<T>(string sql, Func<DbDataReader, T> map)
    {
        var reader = readers.Rent();
        try
        {
            using var query = reader.Connection.CreateCommand();
            query.CommandText = sql;
            using var rows = query.ExecuteReader();
            var result = new List<T>();
            while (rows.Read())
            {
                result.Add(map(rows));
            }
            return result;
        }
        finally
        {
            readers.Return(reader);
        }
    }

    // Writes are short and already queued when a request is cancelled, so they are not cancelled.
    private Task WriteAsync(Action<SqliteTransaction> write)
    {
        return queue.WriteAsync(transaction =>
        {
            write(transaction);
            // The queue's delegate must return a value; this one is only a filler, as the caller
            // sees a plain Task.
            return true;
        });
    }

    /// <summary>
    /// Run on the writer only. The journal mode is stored in the file, so readers opened later use
    /// WAL too, while the other three settings last as long as this connection.
    /// </summary>
    private static void ExecutePragmas(SqliteConnection connection)
    {
        using var pragma = connection.CreateCommand();
        pragma.CommandText =
            $"PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON; PRAGMA busy_timeout = {BusyTimeoutMilliseconds};";
        pragma.ExecuteNonQuery();
    }
}
