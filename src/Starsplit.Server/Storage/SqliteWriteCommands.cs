/*
 * Keeps one reusable command for each write statement on the writer connection. The constructor
 * creates them with their parameters in a fixed order; a write method then attaches the
 * transaction it is given, fills the values through Bind and executes. Commands and their
 * parameter values are shared between calls, so two methods must not run at once, which the single
 * loop of the write queue ensures. Errors are left to reach the queue, which rolls back the one
 * write that failed.
 */
using Starsplit.Server.SpecData;
using Microsoft.Data.Sqlite;

namespace Starsplit.Server.Storage;

/// <summary>The prepared write statements of the writer connection; used under its write lock only.</summary>
internal sealed class SqliteWriteCommands : IDisposable
{
    private readonly SqliteCommand upsertPlayer;
    private readonly SqliteCommand insertToken;
    private readonly SqliteCommand deleteExpiredTokens;
    private readonly SqliteCommand insertGameEnd;
    private readonly SqliteCommand insertTransaction;
    private readonly SqliteCommand publishSpecTable;
    private readonly SqliteCommand specTableVersion;

    public SqliteWriteCommands(SqliteConnection connection)
    {
        // The order of the names is a contract with the Bind calls below, which match by index and
        // not by name. Changing one list without the other can put values into the wrong columns
        // without an error.
        upsertPlayer = Create(connection, GameSql.UpsertPlayer,
            "@device_id", "@platform", "@user_version", "@onesignal_player_id", "@now");
        insertToken = Create(connection, GameSql.InsertToken, "@hash", "@uid", "@issued_at", "@expires_at");
        deleteExpiredTokens = Create(connection, GameSql.DeleteExpiredTokens, "@uid", "@now");
        insertGameEnd = Create(connection, GameSql.InsertGameEnd,
            "@uid", "@game_type", "@game_result", "@stage", "@wave", "@user_version", "@at");
        insertTransaction = Create(connection, GameSql.InsertTransaction,
            "@uid", "@item_type_source", "@item_amount_source", "@item_type_target", "@item_amount_target",
            "@location_info", "@at_jewel", "@at_coin", "@at_energy", "@at");
        publishSpecTable = Create(connection, GameSql.PublishSpecTable, "@name", "@hash", "@content", "@at");
        specTableVersion = Create(connection, GameSql.SpecTableVersion, "@name");
    }

    public (long Uid, long CreatedAt) UpsertPlayer(SqliteTransaction transaction, PlayerSignIn signIn)
    {
        // Set again on each call, because the command outlives the transaction: the queue begins a
        // new one for each batch.
        upsertPlayer.Transaction = transaction;
        Bind(upsertPlayer, signIn.DeviceId, signIn.Platform, signIn.UserVersion, signIn.OneSignalPlayerId,
            signIn.At.ToUnixTimeMilliseconds());
        // Run as a query because the statement hands back a row, with the uid first and the
        // creation time in Unix milliseconds second. Disposing the reader on return frees the
        // command for the next sign-in.
        using var reader = upsertPlayer.ExecuteReader();
        if (!reader.Read())
        {
            throw new InvalidOperationException("The player upsert returned no row.");
        }
        return (reader.GetInt64(0), reader.GetInt64(1));
    }

    public void InsertToken(SqliteTransaction transaction, long uid, IssuedToken token)
    {
        insertToken.Transaction = transaction;
        Bind(insertToken, token.Hash, uid, token.IssuedAt.ToUnixTimeMilliseconds(), token.ExpiresAt.ToUnixTimeMilliseconds());
        insertToken.ExecuteNonQuery();
    }

    public void DeleteExpiredTokens(SqliteTransaction transaction, long uid, DateTimeOffset now)
    {
        deleteExpiredTokens.Transaction = transaction;
        Bind(deleteExpiredTokens, uid, now.ToUnixTimeMilliseconds());
        deleteExpiredTokens.ExecuteNonQuery();
    }

    public void InsertGameEnd(SqliteTransaction transaction, long uid, GameEndRecord gameEnd)
    {
        insertGameEnd.Transaction = transaction;
        Bind(insertGameEnd, uid, gameEnd.GameType, gameEnd.GameResult, gameEnd.Stage, gameEnd.Wave,
            gameEnd.UserVersion, gameEnd.At.ToUnixTimeMilliseconds());
        insertGameEnd.ExecuteNonQuery();
    }

    public void InsertTransaction(SqliteTransaction transaction, long uid, TransactionRecord record)
    {
        insertTransaction.Transaction = transaction;
        Bind(insertTransaction, uid, record.ItemTypeSource, record.ItemAmountSource, record.ItemTypeTarget,
            record.ItemAmountTarget, record.LocationInfo, record.AtJewel, record.AtCoin, record.AtEnergy,
            record.At.ToUnixTimeMilliseconds());
        insertTransaction.ExecuteNonQuery();
    }

    /// <summary>
    /// Stores the content, then reads the version row back in the same transaction, so it sees its
    /// own uncommitted write. The version number thus comes from the database and is not worked out
    /// here.
    /// </summary>
    public SpecTableVersion PublishSpecTable(SqliteTransaction transaction, SpecTableContent content, DateTimeOffset now)
    {
        publishSpecTable.Transaction = transaction;
        Bind(publishSpecTable, content.TableName, content.Hash, content.Json, now.ToUnixTimeMilliseconds());
        publishSpecTable.ExecuteNonQuery();
        specTableVersion.Transaction = transaction;
        Bind(specTableVersion, content.TableName);
        using var reader = specTableVersion.ExecuteReader();
        if (!reader.Read())
        {
            throw new InvalidOperationException($"Table \"{content.TableName}\" was not stored.");
        }
        return StoreRows.ReadVersion(reader);
    }

    /// <summary>
    /// Call only when the queue has stopped, since a running write would still use these commands.
    /// The connection stays open; the store closes it.
    /// </summary>
    public void Dispose()
    {
        upsertPlayer.Dispose();
        insertToken.Dispose();
        deleteExpiredTokens.Dispose();
        insertGameEnd.Dispose();
        insertTransaction.Dispose();
        publishSpecTable.Dispose();
        specTableVersion.Dispose();
    }

    /// <summary>
    /// Gives the parameters names but no types, so the type follows from the value bound: a byte
    /// array is stored as a blob, a long as an integer.
    /// </summary>
    private static SqliteCommand Create(SqliteConnection connection, string sql, params string[] parameterNames)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }
        return command;
    }

    /// <summary>
    /// Puts values[i] into the parameter at index i; for a token these are hash, uid, issue time
    /// and expiry at 0 to 3. Pass exactly as many values as the command has names: with fewer, the
    /// rest keep those of the previous call, and with more the index is out of range.
    /// </summary>
    private static void Bind(SqliteCommand command, params object[] values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            command.Parameters[i].Value = values[i];
        }
    }
}
