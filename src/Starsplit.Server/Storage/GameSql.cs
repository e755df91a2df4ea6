namespace Starsplit.Server.Storage;

/// <summary>
/// The statements of both stores: SQLite and PostgreSQL run the same text, with named
/// parameters only. Times are Unix milliseconds.
/// </summary>
internal static class GameSql
{
    // the unique key on device_id makes a second first login of a device update, not insert
    public const string UpsertPlayer =
        """
        INSERT INTO players (device_id, platform, user_version, onesignal_player_id, created_at, last_login_at)
        VALUES (@device_id, @platform, @user_version, @onesignal_player_id, @now, @now)
        ON CONFLICT (device_id) DO UPDATE SET
            platform = excluded.platform,
            user_version = excluded.user_version,
            onesignal_player_id = excluded.onesignal_player_id,
            last_login_at = excluded.last_login_at
        RETURNING uid, created_at;
        """;

    public const string InsertToken =
        "INSERT INTO tokens (token_hash, uid, issued_at, expires_at) VALUES (@hash, @uid, @issued_at, @expires_at);";

    public const string DeleteExpiredTokens = "DELETE FROM tokens WHERE uid = @uid AND expires_at <= @now;";

    public const string FindTokenOwner = "SELECT uid, expires_at FROM tokens WHERE token_hash = @hash AND expires_at > @now;";

    public const string InsertGameEnd =
        """
        INSERT INTO game_ends (uid, game_type, game_result, stage, wave, user_version, reported_at)
        VALUES (@uid, @game_type, @game_result, @stage, @wave, @user_version, @at);
        """;

    public const string InsertTransaction =
        """
        INSERT INTO transactions (uid, item_type_source, item_amount_source, item_type_target, item_amount_target,
            location_info, at_jewel, at_coin, at_energy, reported_at)
        VALUES (@uid, @item_type_source, @item_amount_source, @item_type_target, @item_amount_target,
            @location_info, @at_jewel, @at_coin, @at_energy, @at);
        """;

    /// <summary>
    /// A new table starts at version 1; a changed hash raises the version by one. The row is
    /// locked while the condition is checked, so instances seeding the same change at once
    /// raise it once. Rows of an older schema without content get it without a new version.
    /// </summary>
    public const string PublishSpecTable =
        """
        INSERT INTO spec_tables (table_name, table_version, content_hash, content, updated_at)
        VALUES (@name, 1, @hash, @content, @at)
        ON CONFLICT (table_name) DO UPDATE SET
            table_version = CASE WHEN spec_tables.content_hash = excluded.content_hash
                THEN spec_tables.table_version ELSE spec_tables.table_version + 1 END,
            updated_at = CASE WHEN spec_tables.content_hash = excluded.content_hash
                THEN spec_tables.updated_at ELSE excluded.updated_at END,
            content_hash = excluded.content_hash,
            content = excluded.content
        WHERE spec_tables.content_hash <> excluded.content_hash OR spec_tables.content = '';
        """;

    public const string SpecTableVersion =
        "SELECT table_name, table_version, content_hash, updated_at FROM spec_tables WHERE table_name = @name;";

    public const string SpecTableVersions = "SELECT table_name, table_version, content_hash, updated_at FROM spec_tables;";

    public const string SpecTables = "SELECT table_name, table_version, content_hash, updated_at, content FROM spec_tables;";
}
