using System.Collections.Immutable;
using Starsplit.Protocol.Packets;

namespace Starsplit.Data;

/// <summary>
/// Chooses one copy per table so that the seven pass <see cref="SpecDataValidator"/> together,
/// preferring each table's copies in the order given (downloaded, cached, packaged). A table's
/// faults depend only on the tables it names (enemies on options, waves on enemies, stages on
/// waves), so that chain is searched and the other tables are chosen on their own.
/// </summary>
public static class SpecDataSetChooser
{
    private const int ReasonsShown = 3;

    /// <summary>Tables whose faults depend on the table before them.</summary>
    private static readonly ImmutableArray<string> Chain = ["option", "enemy", "wave", "stage"];

    private static readonly ImmutableArray<string> Standalone = [.. SpecTables.Names.Except(Chain)];

    /// <param name="copies">The readable copies of each table, most wanted first; a table may have none.</param>
    public static SpecDataChoice Choose(IReadOnlyDictionary<string, IReadOnlyList<SpecDataCopy>> copies)
    {
        var picks = new Dictionary<string, SpecDataCopy>(StringComparer.Ordinal);
        foreach (string table in Standalone)
        {
            if (FirstPlayable(table, CopiesOf(copies, table), picks) is { } copy)
            {
                picks[table] = copy;
            }
        }
        if (!SearchChain(0, copies, picks))
        {
            GreedyChain(copies, picks);
        }
        var refused = new List<SpecDataRefusal>();
        var unusable = new List<string>();
        foreach (string table in SpecDataSync.LocalOrder)
        {
            IReadOnlyList<SpecDataCopy> tableCopies = CopiesOf(copies, table);
            picks.TryGetValue(table, out SpecDataCopy? pick);
            foreach (SpecDataCopy copy in tableCopies.TakeWhile(c => !ReferenceEquals(c, pick)))
            {
                refused.Add(new SpecDataRefusal(table, copy.Source, Reason(OwnProblems(copy, picks))));
            }
            if (pick is null)
            {
                unusable.Add(table);
            }
        }
        return new SpecDataChoice(picks, refused, unusable);
    }

    private static bool SearchChain(int position, IReadOnlyDictionary<string, IReadOnlyList<SpecDataCopy>> copies, Dictionary<string, SpecDataCopy> picks)
    {
        if (position == Chain.Length)
        {
            return true;
        }
        string table = Chain[position];
        foreach (SpecDataCopy copy in CopiesOf(copies, table))
        {
            if (OwnProblems(copy, picks).Count > 0)
            {
                continue;
            }
            picks[table] = copy;
            if (SearchChain(position + 1, copies, picks))
            {
                return true;
            }
            picks.Remove(table);
        }
        return false;
    }

    // No set can be played: keep what can, so that the report names the tables really at fault.
    private static void GreedyChain(IReadOnlyDictionary<string, IReadOnlyList<SpecDataCopy>> copies, Dictionary<string, SpecDataCopy> picks)
    {
        foreach (string table in Chain)
        {
            picks.Remove(table);
            if (FirstPlayable(table, CopiesOf(copies, table), picks) is { } copy)
            {
                picks[table] = copy;
            }
        }
    }

    private static SpecDataCopy? FirstPlayable(string table, IReadOnlyList<SpecDataCopy> tableCopies, Dictionary<string, SpecDataCopy> picks) =>
        tableCopies.FirstOrDefault(copy => OwnProblems(copy, picks).Count == 0);

    /// <summary>The faults the validator finds in <paramref name="copy"/> beside the copies picked so far.</summary>
    private static List<SpecDataProblem> OwnProblems(SpecDataCopy copy, Dictionary<string, SpecDataCopy> picks)
    {
        var all = new ResPacketSpecDataAll();
        foreach (SpecDataCopy picked in picks.Values)
        {
            PutInto(all, picked);
        }
        PutInto(all, copy);
        string file = SpecDataLoader.FileName(copy.Table);
        return SpecDataValidator.Validate(all).Where(p => p.File == file).ToList();
    }

    private static string Reason(List<SpecDataProblem> problems)
    {
        if (problems.Count == 0)
        {
            return "the tables that name it cannot be played with it";
        }
        string shown = string.Join("; ", problems.Take(ReasonsShown));
        return problems.Count > ReasonsShown ? $"{shown}; and {problems.Count - ReasonsShown} more" : shown;
    }

    private static IReadOnlyList<SpecDataCopy> CopiesOf(IReadOnlyDictionary<string, IReadOnlyList<SpecDataCopy>> copies, string table) =>
        copies.TryGetValue(table, out IReadOnlyList<SpecDataCopy>? list) ? list : [];

    private static void PutInto(ResPacketSpecDataAll all, SpecDataCopy copy)
    {
        switch (copy.Packet)
        {
            case ResPacketOptionSpecDataList p:
                all.option = p.data;
                break;
            case ResPacketBulletSpecDataList p:
                all.bullet = p.data;
                break;
            case ResPacketItemSpecDataList p:
                all.item = p.data;
                break;
            case ResPacketEnemySpecDataList p:
                all.enemy = p.data;
                break;
            case ResPacketStageSpecDataList p:
                all.stage = p.data;
                break;
            case ResPacketWaveSpecDataList p:
                all.wave = p.data;
                break;
            case ResPacketWeaponSpecDataList p:
                all.weapon = p.data;
                break;
            default:
                throw new ArgumentException($"{copy.Packet.GetType().Name} is not a game-data list packet.", nameof(copy));
        }
    }
}
