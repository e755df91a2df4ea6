using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Starsplit.Server.Storage;

/// <summary>
/// Open read connections with their token query prepared, handed out without a lock: the token
/// check runs on every report, and opening a connection each time costs more than the query.
/// </summary>
internal sealed class SqliteReaderPool(string connectionString) : IDisposable
{
    private const int MaxIdle = 64;

    private readonly ConcurrentQueue<SqliteReader> idle = new();

    public SqliteReader Rent()
    {
        return idle.TryDequeue(out var reader) ? reader : SqliteReader.Open(connectionString);
    }

    public void Return(SqliteReader reader)
    {
        if (idle.Count < MaxIdle)
        {
            idle.Enqueue(reader);
        }
        else
        {
            reader.Dispose();
        }
    }

    public void Dispose()
    {
        while (idle.TryDequeue(out var reader))
        {
            reader.Dispose();
        }
    }
}
