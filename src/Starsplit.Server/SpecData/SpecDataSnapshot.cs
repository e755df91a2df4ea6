/*
 * Builds the JSON answers for the game data once, in the constructor, so that a request only picks
 * finished UTF-8 bytes. The stored tables are first put in order; that order fixes the version
 * list, and each table's stored JSON is then wrapped as its own body and joined into the
 * all-tables body. SpecDataSource keeps the latest snapshot and calls IsOf with freshly read
 * versions to decide whether it still serves.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Starsplit.GameData;
using Starsplit.Protocol;
using Starsplit.Protocol.Packets;
using Starsplit.Server.Storage;

namespace Starsplit.Server.SpecData;

/// <summary>The response bodies of the game-data requests, built from one read of the stored tables.</summary>
public sealed class SpecDataSnapshot
{
    public const int OkCode = 0;
    private const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    private readonly Dictionary<string, byte[]> tableBodies;

    public SpecDataSnapshot(IReadOnlyList<StoredSpecTable> tables)
    {
        // Tables the catalog does not know share one position, so the ordinal name order separates
        // them and the seq numbers do not depend on the order of the database rows.
        var ordered = tables.OrderBy(table => CatalogPosition(table.Version.TableName))
            .ThenBy(table => table.Version.TableName, StringComparer.Ordinal)
            .ToList();
        Versions = ordered.Select(table => table.Version).ToList();
        VersionListBody = JsonSerializer.SerializeToUtf8Bytes(BuildVersionList(Versions), ProtocolJson.Options);
        // ToDictionary throws on a repeated name, so a table may occur only once in the input.
        tableBodies = ordered.ToDictionary(table => table.Version.TableName, table => Wrap(table.Json));
        AllDataBody = Wrap(BuildAllData(ordered.ToDictionary(table => table.Version.TableName, table => table.Json)));
    }

    /// <summary>The versions in the order the version list publishes them.</summary>
    public IReadOnlyList<SpecTableVersion> Versions { get; }

    public byte[] VersionListBody { get; }

    public byte[] AllDataBody { get; }

    public byte[]? FindTableBody(string tableName) => tableBodies.GetValueOrDefault(tableName);

    /// <summary>Whether this snapshot was built from exactly these stored versions (in any order).</summary>
    public bool IsOf(IReadOnlyList<SpecTableVersion> stored)
    {
        // The count check catches a table that was added or removed; Contains then catches a
        // changed version.
        return stored.Count == Versions.Count && stored.All(Versions.Contains);
    }

    // tables the catalog does not know (from a newer server) come last
    private static int CatalogPosition(string tableName)
    {
        for (var i = 0; i < SpecTables.Count; i++)
        {
            if (SpecTables.All[i].Name == tableName)
            {
                return i;
            }
        }
        return int.MaxValue;
    }

    private static ResPacketSpecDataVersionList BuildVersionList(IReadOnlyList<SpecTableVersion> versions)
    {
        return new ResPacketSpecDataVersionList
        {
            code = OkCode,
            data = versions.Select((version, position) => new ResPacketSpecDataVersion
            {
                seq = position + 1,
                table_name = version.TableName,
                table_version = version.Version,
                m_date = version.UpdatedAt.UtcDateTime.ToString(DateFormat, CultureInfo.InvariantCulture),
            }).ToArray(),
        };
    }

    /// <summary>
    /// Follows AllDataOrder and skips names that are not stored; a stored table outside that order
    /// is left out. With bullet "[1]" and item "[]" the result is {"bullet":[1],"item":[]}. A
    /// builder longer than the opening brace already holds a table and needs a comma.
    /// </summary>
    private static string BuildAllData(Dictionary<string, string> jsonByName)
    {
        var builder = new StringBuilder("{");
        foreach (var name in SpecTables.AllDataOrder.Select(table => table.Name).Where(jsonByName.ContainsKey))
        {
            if (builder.Length > 1)
            {
                builder.Append(',');
            }
            builder.Append(JsonSerializer.Serialize(name)).Append(':').Append(jsonByName[name]);
        }
        return builder.Append('}').ToString();
    }

    /// <summary>
    /// Inserts the text as it is, without parsing, so it must already be valid JSON: "[]" gives
    /// {"code":0,"data":[]}.
    /// </summary>
    private static byte[] Wrap(string dataJson)
    {
        return Encoding.UTF8.GetBytes($"{{\"code\":{OkCode},\"data\":{dataJson}}}");
    }
}
