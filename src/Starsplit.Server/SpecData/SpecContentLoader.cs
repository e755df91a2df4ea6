using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Starsplit.Protocol;

namespace Starsplit.Server.SpecData;

/// <summary>Reads the seven tables from DIR/specdata/NAME.json and checks them.</summary>
public static class SpecContentLoader
{
    public const string SpecDataFolder = "specdata";

    private static readonly JsonSerializerOptions ReadOptions = CreateReadOptions();

    /// <exception cref="SpecContentException">A file is missing or is not a valid table.</exception>
    public static IReadOnlyList<SpecTableContent> Load(string contentDir)
    {
        var folder = Path.Combine(contentDir, SpecDataFolder);
        if (!Directory.Exists(folder))
        {
            throw new SpecContentException($"The game-data folder {folder} does not exist.");
        }
        return SpecTableCatalog.Tables.Select(table => LoadTable(folder, table)).ToList();
    }

    private static SpecTableContent LoadTable(string folder, SpecTable table)
    {
        var path = Path.Combine(folder, table.Name + ".json");
        if (!File.Exists(path))
        {
            throw new SpecContentException($"{path}: the file of table \"{table.Name}\" is missing.");
        }
        string json;
        int rows;
        try
        {
            (json, rows) = table.Canonicalize(File.ReadAllBytes(path), ReadOptions);
        }
        catch (JsonException exception)
        {
            throw new SpecContentException($"{path}: {exception.Message}", exception);
        }
        if (rows == 0)
        {
            throw new SpecContentException($"{path}: the table has no rows.");
        }
        return new SpecTableContent(table.Name, json, Hash(json), rows);
    }

    private static string Hash(string json)
    {
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(json)));
    }

    private static JsonSerializerOptions CreateReadOptions()
    {
        var options = ProtocolJson.CreateOptions();
        options.UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow;
        options.RespectNullableAnnotations = true;
        options.ReadCommentHandling = JsonCommentHandling.Skip;
        options.AllowTrailingCommas = true;
        return options;
    }
}
