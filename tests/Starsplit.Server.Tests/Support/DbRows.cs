/*
 * Runs raw SQL against a TestDatabase of either storage, so that tests can check rows without
 * going through the store. Each call opens its own connection and disposes it before returning,
 * and Command binds the named parameters. Results pass through Widen, which lets one expected
 * value serve both SQLite and PostgreSQL.
 */
using System.Data.Common;

namespace Starsplit.Server.Tests.Support;

/// <summary>Reads of a test database; integers come back as long whatever the column's width.</summary>
public static class DbRows
{
    public static object[] ReadRow(TestDatabase database, string sql, params (string Name, object Value)[] parameters)
    {
        var rows = ReadRows(database, sql, parameters);
        // Zero rows fail as well as two or more, and the message carries the SQL.
        Assert.True(rows.Count == 1, $"expected one row, got {rows.Count}: {sql}");
        return rows[0];
    }

    public static List<object[]> ReadRows(TestDatabase database, string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = database.Open();
        using var query = Command(connection, sql, parameters);
        using var reader = query.ExecuteReader();
        var rows = new List<object[]>();
        while (reader.Read())
        {
            // A new array per row, since GetValues fills the one it is given.
            var values = new object[reader.FieldCount];
            reader.GetValues(values);
            rows.Add(values.Select(Widen).ToArray());
        }
        return rows;
    }

    /// <summary>
    /// Gives DBNull.Value both when the query has no rows and when the value is NULL, because Widen
    /// maps null to it.
    /// </summary>
    public static object? Scalar(TestDatabase database, string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = database.Open();
        using var query = Command(connection, sql, parameters);
        return Widen(query.ExecuteScalar());
    }

    public static long Count(TestDatabase database, string table) => (long)Scalar(database, $"SELECT COUNT(*) FROM {table};")!;

    public static void Execute(TestDatabase database, string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = database.Open();
        using var command = Command(connection, sql, parameters);
        command.ExecuteNonQuery();
    }

    private static DbCommand Command(DbConnection connection, string sql, (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// Boxed integers of different widths are not equal and cannot be unboxed as one another: an
    /// int column holding 5 arrives as int and leaves as 5L, which then matches SQLite's long.
    /// Other types pass unchanged.
    /// </summary>
    private static object Widen(object? value) => value switch
    {
        short number => (long)number,
        int number => (long)number,
        null => DBNull.Value,
        _ => value,
    };
}
