/*
 * Keeps one open connection with the token lookup compiled on it, so a pooled reader answers a
 * check by setting two values and running the statement. Other queries borrow the connection
 * through its property, but the reader owns it and closes it.
 */
using Microsoft.Data.Sqlite;

namespace Starsplit.Server.Storage;

/// <summary>One read connection and its prepared queries; used by one caller at a time.</summary>
internal sealed class SqliteReader : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly SqliteCommand tokenOwner;

    private SqliteReader(SqliteConnection connection)
    {
        this.connection = connection;
        tokenOwner = connection.CreateCommand();
        tokenOwner.CommandText = GameSql.FindTokenOwner;
        tokenOwner.Parameters.Add(new SqliteParameter { ParameterName = "@hash", SqliteType = SqliteType.Blob });
        tokenOwner.Parameters.Add(new SqliteParameter { ParameterName = "@now", SqliteType = SqliteType.Integer });
        // Compiling fails if the tables are missing, so readers can be opened only after the
        // migration.
        tokenOwner.Prepare();
    }

    public SqliteConnection Connection => connection;

    public static SqliteReader Open(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return new SqliteReader(connection);
    }

    public TokenOwner? FindTokenOwner(byte[] tokenHash, DateTimeOffset now)
    {
        tokenOwner.Parameters[0].Value = tokenHash;
        // Values go in by position, in the order the constructor added the parameters.
        tokenOwner.Parameters[1].Value = now.ToUnixTimeMilliseconds();
        using var row = tokenOwner.ExecuteReader();
        // A hash without a matching row gives null.
        return row.Read() ? new TokenOwner(row.GetInt64(0), StoreRows.FromUnix(row.GetInt64(1))) : null;
    }

    public void Dispose()
    {
        tokenOwner.Dispose();
        connection.Dispose();
    }
}
