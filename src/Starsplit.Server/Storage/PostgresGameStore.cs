/*
 * Runs the shared GameSql statements on PostgreSQL through one Npgsql data source, which the store
 * owns from OpenAsync until DisposeAsync. OpenAsync migrates the schema before it hands out a
 * store, so the other methods can rely on the tables being there. A login uses its own connection
 * and transaction, while the remaining calls go through ExecuteAsync for writes and ReadAsync or a
 * single query for reads. Writes ignore the caller's cancellation token and reads honour it. Times
 * are bound as Unix milliseconds.
 */
using System.Data.Common;
using Npgsql;
using Starsplit.Server.SpecData;

namespace Starsplit.Server.Storage;

/// <summary>
/// The store on a PostgreSQL database that several server instances may share. Each call is
/// one short statement (a login: one transaction) on a pooled connection; the database commits
/// concurrent calls together, so there is no write queue of its own.
/// </summary>
public sealed class PostgresGameStore : IGameStore
{
    // prepared once per pooled connection: the handful of statements above are all there is
    private const int AutoPreparedStatements = 16;

    private readonly NpgsqlDataSource dataSource;

    private PostgresGameStore(NpgsqlDataSource dataSource)
    {
        this.dataSource = dataSource;
    }

    /// <summary>Connects, and creates or upgrades the schema (waiting for another instance doing the same).</summary>
    public static async Task<PostgresGameStore> OpenAsync(string connectionString, DateTimeOffset now,
        CancellationToken cancellationToken)
    {
        var dataSource = CreateDataSource(connectionString);
        try
        {
            await PostgresMigrations.ApplyAsync(dataSource, now, cancellationToken);
            return new PostgresGameStore(dataSource);
        }
        catch
        {
            // When migration fails no store exists to own the pool, so it is released here before
            // the error goes on.
            await dataSource.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// The connection string's settings, with statements prepared automatically unless it says
    /// otherwise. The store changes no session state, so a connection going back to the pool
    /// is not reset (a reset would also drop the prepared statements).
    /// </summary>
    internal static NpgsqlDataSource CreateDataSource(string connectionString)
    {
        NpgsqlDataSourceBuilder builder;
        try
        {
            builder = new NpgsqlDataSourceBuilder(connectionString);
        }
        catch (ArgumentException exception)
        {
            // Turned into a StorageException so that Program reports it as one line and exits with
            // code 1.
            throw new StorageException($"The PostgreSQL connection string is not valid: {exception.Message}", exception);
        }
        var settings = builder.ConnectionStringBuilder;
        // Zero is Npgsql's default, so a string that does not set the value gets 16, while one
        // that says 40 keeps 40.
        if (settings.MaxAutoPrepare == 0)
        {
            settings.MaxAutoPrepare = AutoPreparedStatements;
        }
        // Set after the string is parsed, so it overrides whatever the string says.
        settings.NoResetOnClose = true;
        return builder.Build();
    }

    /// <summary>Where the store is, without credentials, for the log.</summary>
    public static string Describe(string connectionString)
    {
        // Only parses the string and opens no connection; user name and password are left out of
        // the result.
        var settings = new NpgsqlConnectionStringBuilder(connectionString);
        return $"PostgreSQL database \"{settings.Database}\" on {settings.Host}:{settings.Port}";
    }

    // Writes are not cancelled with their request: once sent they are short, and a client that
    // went away must not leave a write half-known.
    public async Task<PlayerRecord> SignInAsync(PlayerSignIn signIn, IssuedToken token, CancellationToken cancellationToken)
    {
        await using var connection = await dataSource.OpenConnectionAsync(CancellationToken.None);
        await using var transaction = await connection.BeginTransactionAsync(CancellationToken.None);
        long uid;
        long createdAt;
        // Runs first because the token row needs the uid it returns. For a known device created_at
        // is the old value, as the update does not touch that column. The block closes the reader
        // before the batch, since a connection can serve only one open reader at a time.
        await using (var upsert = new NpgsqlCommand(GameSql.UpsertPlayer, connection, transaction))
        {
            var at = signIn.At.ToUnixTimeMilliseconds();
            Bind(upsert, ("device_id", signIn.DeviceId), ("platform", signIn.Platform), ("user_version", signIn.UserVersion),
                ("onesignal_player_id", signIn.OneSignalPlayerId), ("now", at));
            await using var row = await upsert.ExecuteReaderAsync(CancellationToken.None);
            // The upsert returns a row whether it inserts or updates, so none at all is an error;
            // leaving here without a commit rolls the login back.
            if (!await row.ReadAsync(CancellationToken.None))
            {
                throw new InvalidOperationException("The player upsert returned no row.");
            }
            uid = row.GetInt64(0);
            createdAt = row.GetInt64(1);
        }
        // Sends both statements in one round trip. The delete covers this player only and includes
        // the exact moment of expiry: for a login at 1000, a token expiring at 1000 goes and one
        // expiring at 1001 stays.
        await using (var batch = new NpgsqlBatch(connection, transaction))
        {
            batch.BatchCommands.Add(Command(GameSql.InsertToken, ("hash", token.Hash), ("uid", uid),
                ("issued_at", token.IssuedAt.ToUnixTimeMilliseconds()), ("expires_at", token.ExpiresAt.ToUnixTimeMilliseconds())));
            batch.BatchCommands.Add(Command(GameSql.DeleteExpiredTokens, ("uid", uid), ("now", signIn.At.ToUnixTimeMilliseconds())));
            await batch.ExecuteNonQueryAsync(CancellationToken.None);
        }
        // Until this point nothing is visible to others; an earlier exception disposes the
        // transaction uncommitted, so player and token are stored together or not at all.
        await transaction.CommitAsync(CancellationToken.None);
        // The login time takes the same way through milliseconds as the bound value, so the record
        // shows what was stored, without finer fractions.
        return new PlayerRecord(uid, signIn.DeviceId, StoreRows.FromUnix(createdAt),
            StoreRows.FromUnix(signIn.At.ToUnixTimeMilliseconds()));
    }

    public async Task<TokenOwner?> FindTokenOwnerAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken cancellationToken)
    {
        await using var query = dataSource.CreateCommand(GameSql.FindTokenOwner);
        Bind(query, ("hash", tokenHash), ("now", now.ToUnixTimeMilliseconds()));
        await using var row = await query.ExecuteReaderAsync(cancellationToken);
        // Null stands for an unknown hash as well as an expired token; the SQL needs expires_at to
        // be later than now.
        return await row.ReadAsync(cancellationToken)
            ? new TokenOwner(row.GetInt64(0), StoreRows.FromUnix(row.GetInt64(1)))
            : null;
    }

    /// <summary>
    /// Plain insert: calling it again with the same report adds another row.
    /// </summary>
    public Task AddGameEndAsync(long uid, GameEndRecord gameEnd, CancellationToken cancellationToken)
    {
        return ExecuteAsync(GameSql.InsertGameEnd, ("uid", uid), ("game_type", gameEnd.GameType),
            ("game_result", gameEnd.GameResult), ("stage", gameEnd.Stage), ("wave", gameEnd.Wave),
            ("user_version", gameEnd.UserVersion), ("at", gameEnd.At.ToUnixTimeMilliseconds()));
    }

    public Task AddTransactionAsync(long uid, TransactionRecord transaction, CancellationToken cancellationToken)
    {
        return ExecuteAsync(GameSql.InsertTransaction, ("uid", uid), ("item_type_source", transaction.ItemTypeSource),
            ("item_amount_source", transaction.ItemAmountSource), ("item_type_target", transaction.ItemTypeTarget),
            ("item_amount_target", transaction.ItemAmountTarget), ("location_info", transaction.LocationInfo),
            ("at_jewel", transaction.AtJewel), ("at_coin", transaction.AtCoin), ("at_energy", transaction.AtEnergy),
            ("at", transaction.At.ToUnixTimeMilliseconds()));
    }

    /// <summary>
    /// Leaves out the content column, which keeps this cheap enough for SpecDataSource to call on
    /// every request.
    /// </summary>
    public Task<IReadOnlyList<SpecTableVersion>> GetSpecTableVersionsAsync(CancellationToken cancellationToken)
    {
        return ReadAsync(GameSql.SpecTableVersions, StoreRows.ReadVersion, cancellationToken);
    }

    /// <summary>
    /// One statement reads versions and rows together, so a publish running at the same time cannot
    /// pair a version with another version's rows.
    /// </summary>
    public Task<IReadOnlyList<StoredSpecTable>> GetSpecTablesAsync(CancellationToken cancellationToken)
    {
        return ReadAsync(GameSql.SpecTables,
            StoreRows.ReadTable, cancellationToken);
    }

    public async Task<SpecTableVersion> PublishSpecTableAsync(SpecTableContent content, DateTimeOffset now,
        CancellationToken cancellationToken)
    {
        // The upsert skips an unchanged row and so could not return its version; a second
        // statement reads it. At stored version 3, the same hash leaves 3 and a different one
        // gives 4. If another instance publishes between the two statements, its version is the
        // one returned. Cancelling can stop the read but not the write before it.
        await ExecuteAsync(GameSql.PublishSpecTable, ("name", content.TableName), ("hash", content.Hash),
            ("content", content.Json), ("at", now.ToUnixTimeMilliseconds()));
        var stored = await ReadAsync(GameSql.SpecTableVersion, StoreRows.ReadVersion, cancellationToken,
            ("name", content.TableName));
        return stored.Count == 1 ? stored[0] : throw new InvalidOperationException($"Table \"{content.TableName}\" was not stored.");
    }

    public ValueTask DisposeAsync() => dataSource.DisposeAsync();

    /// <summary>
    /// Runs one statement outside an explicit transaction, so it commits by itself; it takes no
    /// token because a write is not to be cancelled.
    /// </summary>
    private async Task ExecuteAsync(string sql, params (string Name, object Value)[] parameters)
    {
        await using var command = dataSource.CreateCommand(sql);
        Bind(command, parameters);
        await command.ExecuteNonQueryAsync(CancellationToken.None);
    }

    /// <summary>
    /// Maps each row while the reader stands on it and returns a filled list, so nothing depends on
    /// the reader after it closes. No rows give an empty list.
    /// </summary>
    private async Task<IReadOnlyList<T>> ReadAsync<T>(string sql, Func<DbDataReader, T> map,
        CancellationToken cancellationToken, params (string Name, object Value)[] parameters)
    {
        await using var query = dataSource.CreateCommand(sql);
        Bind(query, parameters);
        await using var rows = await query.ExecuteReaderAsync(cancellationToken);
        var result = new List<T>();
        while (await rows.ReadAsync(cancellationToken))
        {
            result.Add(map(rows));
        }
        return result;
    }

    /// <summary>
    /// Does the work of Bind for a batch, whose commands are not NpgsqlCommand objects and hold
    /// their own parameters.
    /// </summary>
    private static NpgsqlBatchCommand Command(string sql, params (string Name, object Value)[] parameters)
    {
        var command = new NpgsqlBatchCommand(sql);
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }
        return command;
    }

    /// <summary>
    /// Names come without the @ and must match the placeholders in the SQL. Npgsql infers the
    /// database type from the .NET value, such as bigint from long and bytea from byte[].
    /// </summary>
    private static void Bind(NpgsqlCommand command, params (string Name, object Value)[] parameters)
    {
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }
    }
}
