using System.Globalization;
using System.Text;
using System.Text.Json;
using Starsplit.Protocol;
using Starsplit.Protocol.Packets;
using Starsplit.Server.Storage;

namespace Starsplit.Server.SpecData;

/// <summary>The response bodies of the game-data requests, built once when the tables are published.</summary>
public sealed class SpecDataSnapshot
{
    public const int OkCode = 0;
    private const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    private readonly Dictionary<string, byte[]> tableBodies;

    public SpecDataSnapshot(IReadOnlyList<SpecTableContent> contents, IReadOnlyList<SpecTableVersion> versions)
    {
        var jsonByName = contents.ToDictionary(content => content.TableName, content => content.Json);
        Versions = versions;
        VersionListBody = JsonSerializer.SerializeToUtf8Bytes(BuildVersionList(versions), ProtocolJson.Options);
        tableBodies = jsonByName.ToDictionary(entry => entry.Key, entry => Wrap(entry.Value));
        AllDataBody = Wrap(BuildAllData(jsonByName));
    }

    public IReadOnlyList<SpecTableVersion> Versions { get; }

    public byte[] VersionListBody { get; }

    public byte[] AllDataBody { get; }

    public byte[]? FindTableBody(string tableName) => tableBodies.GetValueOrDefault(tableName);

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

    private static string BuildAllData(Dictionary<string, string> jsonByName)
    {
        var builder = new StringBuilder("{");
        foreach (var name in SpecTableCatalog.AllDataOrder)
        {
            if (builder.Length > 1)
            {
                builder.Append(',');
            }
            builder.Append(JsonSerializer.Serialize(name)).Append(':').Append(jsonByName[name]);
        }
        return builder.Append('}').ToString();
    }

    private static byte[] Wrap(string dataJson)
    {
        return Encoding.UTF8.GetBytes($"{{\"code\":{OkCode},\"data\":{dataJson}}}");
    }
}
