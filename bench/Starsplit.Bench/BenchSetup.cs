namespace Starsplit.Bench;

/// <summary>One way of running the server in the bench: the database kind and how many instances share it.</summary>
public sealed record BenchSetup(string Database, int Instances)
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public string Name => $"{Database} x{Instances}";
}
