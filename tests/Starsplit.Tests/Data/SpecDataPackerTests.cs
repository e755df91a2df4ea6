/*
 * Checks the packaged form of the game tables against the JSON tables they are made from. Pack
 * reads the specdata folder below a content folder and writes one encoded file beside it;
 * InstallPackaged decodes such text and puts the tables into the static DB, where the tests look
 * them up. Tests that write work on a temporary copy of the content and delete it afterwards.
 */
using Starsplit.Data;
using Starsplit.Engine.Loop;
using Starsplit.Protocol.Packets;
using Starsplit.Tests.Core;

namespace Starsplit.Tests.Data;

public sealed class SpecDataPackerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own host.
    /// </summary>
    private readonly GameHost host = BareHost.Create();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheCommittedPackagedCopyHoldsExactlyTheAuthoredTables()
    {
        string packaged = File.ReadAllText(Path.Combine(ContentPaths.Content(), SpecDataPacker.PackagedName));
        ResPacketSpecDataAll authored = SpecDataLoader.LoadFolder(ContentPaths.SpecData());

        ResPacketAllSpecDataList decoded = SpecDataPacker.Decode(packaged, EncryptionSettings.crk);

        // Comparing serialized text covers all serialized fields at once. Editing a table without
        // packing it again makes this fail.
        Assert.Equal(SpecDataJson.Serialize(new ResPacketAllSpecDataList { data = authored }), SpecDataJson.Serialize(decoded));
    }

    [Fact]
    public void PackWritesACopyThatInstallsTheSameTables()
    {
        string content = CopyOfContent();
        try
        {
            string path = SpecDataPacker.Pack(content);

            Assert.Equal(Path.Combine(content, "build_spec_data_all"), path);
            SpecDataPacker.InstallPackaged(File.ReadAllText(path));
            ResPacketSpecDataAll authored = SpecDataLoader.LoadFolder(Path.Combine(content, "specdata"));
            // No stage has this number, so the lookup must fall back to the last stage, whose
            // Index equals the number of stages.
            Assert.Equal(authored.stage.Length, DB.GetStageTableData(int.MaxValue).Index);
            Assert.Equal(authored.option[0].option_value, DB.GetOptionValue(authored.option[0].option_id));
            // Enemies are looked up from 1, so the table's length names its last row.
            Assert.Equal(authored.enemy[^1].hp, DB.GetEnemyTableData(authored.enemy.Length)!.Hp);
            Assert.Equal(authored.item.Length, DB.itemDB!.data.Length);
            // GetFiles does not descend into specdata, so the packed file must be alone here; a
            // leftover working file would fail the test.
            Assert.Single(Directory.GetFiles(content));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void InvalidTablesAreNotPacked()
    {
        string content = CopyOfContent();
        try
        {
            string waves = Path.Combine(content, "specdata", "wave.json");
            // Turns the number into text. It relies on the first authored wave having a count of
            // 4, written with exactly one space after the colon.
            File.WriteAllText(waves, File.ReadAllText(waves).Replace("\"count\": 4", "\"count\": \"4\""));

            var error = Assert.Throws<SpecDataException>(() => SpecDataPacker.Pack(content));

            Assert.Contains(error.Problems, p => p.File == "wave.json" && p.Row == 1 && p.Field == "count");
            // The tables must be checked before anything is written, or a failed run would leave a
            // file behind.
            Assert.False(File.Exists(Path.Combine(content, "build_spec_data_all")));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void TheContentFolderIsFoundFromBelowTheRepository()
    {
        string below = Path.Combine(ContentPaths.RepositoryRoot(), "src", "Starsplit");

        // The search climbs from the given folder through its parents. From the root of the drive
        // it finds nothing and gives null instead of throwing.
        Assert.Equal(ContentPaths.Content(), SpecDataPacker.FindContentFolder(below));
        Assert.Null(SpecDataPacker.FindContentFolder(Path.GetPathRoot(below)!));
    }

    [Fact]
    public void PackagedTextUnderAnotherKeyDoesNotInstall()
    {
        string text = SpecDataPacker.Encode(SpecDataFixture.SmallTables(), "another key 1234");

        // Accepts any exception type, since only the failure matters here. DB.stageDB must still
        // be null afterwards, so no table may be installed before decoding has succeeded.
        Assert.ThrowsAny<Exception>(() => SpecDataPacker.InstallPackaged(text));
        Assert.Null(DB.stageDB);
    }

    /// <summary>
    /// Copies only the JSON tables, not the packaged file, so a packaged file found later was
    /// written by the test. The caller must delete the folder.
    /// </summary>
    private static string CopyOfContent()
    {
        string content = Directory.CreateTempSubdirectory("content-").FullName;
        string specdata = Directory.CreateDirectory(Path.Combine(content, "specdata")).FullName;
        foreach (string file in Directory.GetFiles(ContentPaths.SpecData(), "*.json"))
        {
            File.Copy(file, Path.Combine(specdata, Path.GetFileName(file)));
        }
        return content;
    }
}
