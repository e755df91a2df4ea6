namespace Starsplit.Data;

/// <summary>A copy of a table that was not installed, and why.</summary>
public sealed record SpecDataRefusal(string Table, SpecDataSource Source, string Reason)
{
    public override string ToString() => $"the {Source.ToString().ToLowerInvariant()} {Table} table: {Reason}";
}
