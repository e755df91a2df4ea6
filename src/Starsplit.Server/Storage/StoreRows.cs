using System.Data.Common;

namespace Starsplit.Server.Storage;

/// <summary>Row readers shared by both stores.</summary>
internal static class StoreRows
{
    public static DateTimeOffset FromUnix(long milliseconds) => DateTimeOffset.FromUnixTimeMilliseconds(milliseconds);

    /// <summary>Reads table_name, table_version, content_hash, updated_at from the row's first columns.</summary>
    public static SpecTableVersion ReadVersion(DbDataReader row)
    {
        return new SpecTableVersion(row.GetString(0), row.GetInt32(1), row.GetString(2), FromUnix(row.GetInt64(3)));
    }

    public static StoredSpecTable ReadTable(DbDataReader row) => new(ReadVersion(row), row.GetString(4));
}
