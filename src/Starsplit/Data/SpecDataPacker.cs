using Starsplit.Protocol.Packets;
using Starsplit.Util;

namespace Starsplit.Data;

/// <summary>
/// The packaged copy of the game data: the JSON of a <see cref="ResPacketAllSpecDataList"/>
/// holding all seven tables, encrypted with <see cref="Utility.Encrypt"/> and the key crk.
/// </summary>
public static class SpecDataPacker
{
    public const string ContentFolderName = "content";
    public const string SpecDataFolder = "specdata";
    public const string PackagedName = "build_spec_data_all";

    /// <summary>
    /// Reads and checks <paramref name="contentDir"/>/specdata/*.json and writes the packaged copy
    /// to <paramref name="contentDir"/>/build_spec_data_all; returns its path.
    /// Throws <see cref="SpecDataException"/> when the tables are not valid (nothing is written then).
    /// </summary>
    public static string Pack(string contentDir)
    {
        ResPacketSpecDataAll tables = SpecDataLoader.LoadFolder(Path.Combine(contentDir, SpecDataFolder));
        string path = Path.Combine(contentDir, PackagedName);
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, Encode(tables, EncryptionSettings.crk));
        File.Move(temporary, path, overwrite: true);
        return path;
    }

    /// <summary>
    /// The nearest folder named "content" holding a specdata folder, looking in
    /// <paramref name="startDirectory"/> and then in each folder above it; null when there is none.
    /// </summary>
    public static string? FindContentFolder(string startDirectory)
    {
        for (DirectoryInfo? dir = new(Path.GetFullPath(startDirectory)); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, ContentFolderName);
            if (Directory.Exists(Path.Combine(candidate, SpecDataFolder)))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>The packaged text of <paramref name="tables"/> under <paramref name="key"/>.</summary>
    public static string Encode(ResPacketSpecDataAll tables, string key) =>
        Utility.Encrypt(SpecDataJson.Serialize(new ResPacketAllSpecDataList { data = tables }), key);

    /// <summary>Decrypts and parses packaged text; throws when it does not decrypt or parse.</summary>
    public static ResPacketAllSpecDataList Decode(string text, string key) =>
        SpecDataJson.ParseAll(Utility.Decrypt(text.Trim(), key));

    /// <summary>Decrypts packaged text with crk and installs its seven tables into <see cref="DB"/>.</summary>
    public static void InstallPackaged(string text)
    {
        ResPacketAllSpecDataList packet = Decode(text, EncryptionSettings.crk);
        DB.InstallAll(packet.data);
    }
}
