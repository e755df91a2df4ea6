using Starsplit.Battle;

namespace Starsplit.Balance;

/// <summary>A finished career: its stage log and how it ended (with the app's complaint when it failed).</summary>
public sealed record CareerResult(Career Career, IReadOnlyList<StageLogEntry> Entries, CareerOutcome Outcome, string Problem = "")
{
    /// <summary>The highest stage it cleared; 0 when none.</summary>
    public int HighestCleared => Entries.Where(e => e.Result == StageLogEntry.Cleared).Select(e => e.Stage).DefaultIfEmpty(0).Max();
}
