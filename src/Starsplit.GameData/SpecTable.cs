using Starsplit.Protocol.Packets;

namespace Starsplit.GameData;

/// <summary>One game-data table: its name on the wire, its file, its record, and its rows in the all-tables packet.</summary>
public sealed class SpecTable
{
    private readonly Func<ResPacketSpecDataAll, Array> rowsOf;
    private readonly Action<ResPacketSpecDataAll, string, List<SpecDataProblem>> parseInto;

    private SpecTable(string name, Type recordType, Func<ResPacketSpecDataAll, Array> rowsOf, Action<ResPacketSpecDataAll, string, List<SpecDataProblem>> parseInto)
    {
        Name = name;
        RecordType = recordType;
        this.rowsOf = rowsOf;
        this.parseInto = parseInto;
    }

    public string Name { get; }

    /// <summary>The authored file of the table, as faults name it: "enemy.json".</summary>
    public string FileName => Name + ".json";

    public Type RecordType { get; }

    public static SpecTable Of<TRecord>(string name, Func<ResPacketSpecDataAll, TRecord[]> get, Action<ResPacketSpecDataAll, TRecord[]> set)
        where TRecord : class
    {
        return new SpecTable(name, typeof(TRecord), all => get(all),
            (all, json, problems) => set(all, SpecDataLoader.ParseTable<TRecord>(json, name + ".json", problems)));
    }

    /// <summary>The table's rows in <paramref name="all"/>, as an array of <see cref="RecordType"/>.</summary>
    public Array RowsOf(ResPacketSpecDataAll all) => rowsOf(all);

    /// <summary>Parses an authored file of this table into its slot of <paramref name="all"/>; faults go to <paramref name="problems"/>.</summary>
    internal void ParseInto(ResPacketSpecDataAll all, string json, List<SpecDataProblem> problems) => parseInto(all, json, problems);

    public override string ToString() => Name;
}
