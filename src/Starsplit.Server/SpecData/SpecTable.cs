using System.Text.Json;
using Starsplit.Protocol;

namespace Starsplit.Server.SpecData;

/// <summary>One game-data table: its name on the wire and how its rows are read.</summary>
public sealed class SpecTable
{
    private readonly Func<ReadOnlyMemory<byte>, JsonSerializerOptions, (string Json, int Rows)> canonicalize;

    private SpecTable(string name, Type recordType, Func<ReadOnlyMemory<byte>, JsonSerializerOptions, (string, int)> canonicalize)
    {
        Name = name;
        RecordType = recordType;
        this.canonicalize = canonicalize;
    }

    public string Name { get; }

    public Type RecordType { get; }

    public static SpecTable Of<TRecord>(string name)
    {
        return new SpecTable(name, typeof(TRecord), (json, readOptions) =>
        {
            var rows = JsonSerializer.Deserialize<TRecord[]>(json.Span, readOptions)
                ?? throw new JsonException("The table is null; expected an array of rows.");
            return (JsonSerializer.Serialize(rows, ProtocolJson.Options), rows.Length);
        });
    }

    /// <summary>
    /// Reads a JSON array of rows and writes it back in the protocol's form, so that layout,
    /// key order and number spelling do not change the result.
    /// </summary>
    public (string Json, int Rows) Canonicalize(ReadOnlyMemory<byte> json, JsonSerializerOptions readOptions)
    {
        return canonicalize(json, readOptions);
    }
}
