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
    private readonly SqliteCommand upsertSpecTable;

    public SqliteWriteCommands(SqliteConnection connection)
    {
        upsertPlayer = Create(connection,
            """
            INSERT INTO players (device_id, platform, user_version, onesignal_player_id, created_at, last_login_at)
            VALUES ($device_id, $platform, $user_version, $onesignal_player_id, $now, $now)
            ON CONFLICT (device_id) DO UPDATE SET
                platform = excluded.platform,
                user_version = excluded.user_version,
                onesignal_player_id = excluded.onesignal_player_id,
                last_login_at = excluded.last_login_at
            RETURNING uid, created_at;
            """,
            "$device_id", "$platform", "$user_version", "$onesignal_player_id", "$now");
        insertToken = Create(connection,
            "INSERT INTO tokens (token_hash, uid, issued_at, expires_at) VALUES ($hash, $uid, $issued_at, $expires_at);",
            "$hash", "$uid", "$issued_at", "$expires_at");
        deleteExpiredTokens = Create(connection,
            "DELETE FROM tokens WHERE uid = $uid AND expires_at <= $now;",
            "$uid", "$now");
        insertGameEnd = Create(connection,
            """
            INSERT INTO game_ends (uid, game_type, game_result, stage, wave, user_version, reported_at)
            VALUES ($uid, $game_type, $game_result, $stage, $wave, $user_version, $at);
            """,
            "$uid", "$game_type", "$game_result", "$stage", "$wave", "$user_version", "$at");
        insertTransaction = Create(connection,
            """
            INSERT INTO transactions (uid, item_type_source, item_amount_source, item_type_target, item_amount_target,
                location_info, at_jewel, at_coin, at_energy, reported_at)
            VALUES ($uid, $item_type_source, $item_amount_source, $item_type_target, $item_amount_target,
                $location_info, $at_jewel, $at_coin, $at_energy, $at);
            """,
            "$uid", "$item_type_source", "$item_amount_source", "$item_type_target", "$item_amount_target",
            "$location_info", "$at_jewel", "$at_coin", "$at_energy", "$at");
        upsertSpecTable = Create(connection,
            """
            INSERT INTO spec_tables (table_name, table_version, content_hash, updated_at)
            VALUES ($name, $version, $hash, $at)
            ON CONFLICT (table_name) DO UPDATE SET
                table_version = excluded.table_version,
                content_hash = excluded.content_hash,
                updated_at = excluded.updated_at;
            """,
            "$name", "$version", "$hash", "$at");
    }

    public (long Uid, long CreatedAt) UpsertPlayer(SqliteTransaction transaction, PlayerSignIn signIn)
    {
        upsertPlayer.Transaction = transaction;
        Bind(upsertPlayer, signIn.DeviceId, signIn.Platform, signIn.UserVersion, signIn.OneSignalPlayerId,
            signIn.At.ToUnixTimeMilliseconds());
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

    public void UpsertSpecTable(SqliteTransaction transaction, SpecTableVersion version)
    {
        upsertSpecTable.Transaction = transaction;
        Bind(upsertSpecTable, version.TableName, version.Version, version.ContentHash,
            version.UpdatedAt.ToUnixTimeMilliseconds());
        upsertSpecTable.ExecuteNonQuery();
    }

    public void Dispose()
    {
        upsertPlayer.Dispose();
        insertToken.Dispose();
        deleteExpiredTokens.Dispose();
        insertGameEnd.Dispose();
        insertTransaction.Dispose();
        upsertSpecTable.Dispose();
    }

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

    private static void Bind(SqliteCommand command, params object[] values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            command.Parameters[i].Value = values[i];
        }
    }
}
