using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Starsplit.GameData;
using Starsplit.Protocol;
using Starsplit.Protocol.Packets;

namespace Starsplit.Server.SpecData;

/// <summary>
/// Reads the seven tables from DIR/specdata/NAME.json with the game's own loader and validator,
/// so that nothing is published that the game would refuse.
/// </summary>
public static class SpecContentLoader
{
    public const string SpecDataFolder = "specdata";

    /// <exception cref="SpecContentException">A file is missing, or the game would refuse a table.</exception>
    public static IReadOnlyList<SpecTableContent> Load(string contentDir)
    {
        var folder = Path.Combine(contentDir, SpecDataFolder);
        if (!Directory.Exists(folder))
        {
            throw new SpecContentException($"The game-data folder {folder} does not exist.");
        }
        ResPacketSpecDataAll tables;
        try
        {
            tables = SpecDataLoader.LoadFolder(folder);
        }
        catch (SpecDataException exception)
        {
            throw new SpecContentException(folder, exception);
        }
        return SpecTables.All.Select(table => Content(table, table.RowsOf(tables))).ToList();
    }

    // The protocol's form, so that layout, key order and number spelling do not change the stored text.
    private static SpecTableContent Content(SpecTable table, Array rows)
    {
        var json = JsonSerializer.Serialize(rows, rows.GetType(), ProtocolJson.Options);
        return new SpecTableContent(table.Name, json, Hash(json), rows.Length);
    }

    private static string Hash(string json)
    {
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(json)));
    }
}
