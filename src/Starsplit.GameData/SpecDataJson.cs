using System.Text.Json;
using Starsplit.Protocol.Packets;

namespace Starsplit.GameData;

/// <summary>
/// JSON form of the game-data packets: the keys are the field names exactly, missing keys
/// keep their defaults, unknown keys are ignored, and a null where a row, table or text
/// belongs is an error.
/// </summary>
public static class SpecDataJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Parses any packet; throws <see cref="JsonException"/> for malformed text or a null root.</summary>
    public static T Parse<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException($"A {typeof(T).Name} was expected, not null.");

    /// <summary>Parses the all-tables packet and checks that no table holds a null row.</summary>
    public static ResPacketAllSpecDataList ParseAll(string json)
    {
        ResPacketAllSpecDataList packet = Parse<ResPacketAllSpecDataList>(json);
        foreach (SpecTable table in SpecTables.All)
        {
            RequireRows(table.RowsOf(packet.data), table.Name);
        }
        return packet;
    }

    /// <summary>Parses one table's list packet and checks that it holds no null row.</summary>
    public static T ParseList<T>(string json) where T : ResPacketBase
    {
        T packet = Parse<T>(json);
        Array rows = packet switch
        {
            ResPacketOptionSpecDataList p => p.data,
            ResPacketBulletSpecDataList p => p.data,
            ResPacketItemSpecDataList p => p.data,
            ResPacketEnemySpecDataList p => p.data,
            ResPacketStageSpecDataList p => p.data,
            ResPacketWaveSpecDataList p => p.data,
            ResPacketWeaponSpecDataList p => p.data,
            _ => throw new ArgumentException($"{typeof(T).Name} is not a game-data list packet."),
        };
        RequireRows(rows, typeof(T).Name);
        return packet;
    }

    private static void RequireRows(Array rows, string table)
    {
        int position = Array.IndexOf(rows, null);
        if (position >= 0)
        {
            throw new JsonException($"Row {position + 1} of the {table} table is null.");
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            RespectNullableAnnotations = true,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
