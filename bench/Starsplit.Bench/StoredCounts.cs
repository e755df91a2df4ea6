namespace Starsplit.Bench;

/// <summary>Rows a run left in the database, or the answers that say they should be there.</summary>
public sealed record StoredCounts(long Players, long Tokens, long GameEnds, long Transactions)
{
    /// <summary>Rows missing or extra, summed over the tables, against what was acknowledged.</summary>
    public long DifferenceFrom(StoredCounts acknowledged)
    {
        return Math.Abs(Players - acknowledged.Players) + Math.Abs(Tokens - acknowledged.Tokens)
            + Math.Abs(GameEnds - acknowledged.GameEnds) + Math.Abs(Transactions - acknowledged.Transactions);
    }
}
