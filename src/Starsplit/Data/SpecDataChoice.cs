namespace Starsplit.Data;

/// <summary>
/// The copies chosen for the seven tables, the copies refused on the way, and the tables for
/// which no copy can be played (then nothing may be installed).
/// </summary>
public sealed class SpecDataChoice(IReadOnlyDictionary<string, SpecDataCopy> picks, IReadOnlyList<SpecDataRefusal> refused, IReadOnlyList<string> unusable)
{
    /// <summary>The copy to install per table; all seven when <see cref="IsComplete"/>.</summary>
    public IReadOnlyDictionary<string, SpecDataCopy> Picks { get; } = picks;

    public IReadOnlyList<SpecDataRefusal> Refused { get; } = refused;

    /// <summary>Tables with no copy that can be played, from anywhere.</summary>
    public IReadOnlyList<string> Unusable { get; } = unusable;

    public bool IsComplete => Unusable.Count == 0;

    /// <summary>One line for the player: which tables cannot be had and why; empty when complete.</summary>
    public string Describe()
    {
        if (IsComplete)
        {
            return "";
        }
        IEnumerable<string> causes = Unusable.Select(table =>
        {
            string[] reasons = Refused.Where(r => r.Table == table).Select(r => $"{r.Source.ToString().ToLowerInvariant()}: {r.Reason}").ToArray();
            return reasons.Length == 0 ? $"{table} (no copy anywhere)" : $"{table} ({string.Join("; ", reasons)})";
        });
        return "No playable game data: " + string.Join(", ", causes);
    }
}
