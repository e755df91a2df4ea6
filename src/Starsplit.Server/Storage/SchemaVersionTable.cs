namespace Starsplit.Server.Storage;

/// <summary>The table that records which schema steps a database has had; the same in both kinds.</summary>
internal static class SchemaVersionTable
{
    public const string CreateSql =
        "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL);";

    public const string CurrentSql = "SELECT COALESCE(MAX(version), 0) FROM schema_version;";

    public const string InsertSql = "INSERT INTO schema_version (version, applied_at) VALUES (@version, @at);";

    public static void CheckNotNewer(int current, int latest)
    {
        if (current > latest)
        {
            throw new StorageException(
                $"The database has schema version {current}, newer than this server's {latest}.");
        }
    }
}
