namespace Starsplit.Server.Tests.Support;

/// <summary>A fresh SQLite file in the test's folder, as the server makes in its data folder.</summary>
public sealed class SqliteDatabases : ITestDatabaseSource
{
    public static SqliteDatabases Instance { get; } = new();

    public string Name => "SQLite";

    public Task<TestDatabase> CreateAsync(string root)
    {
        return Task.FromResult<TestDatabase>(new SqliteTestDatabase(Path.Combine(root, "data")));
    }
}
