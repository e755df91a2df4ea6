using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Starsplit.GameData;
using Starsplit.Protocol;
using Starsplit.Server.SpecData;

namespace Starsplit.Server.Tests;

public sealed class SpecContentLoaderTests
{
    private static readonly string FixtureContent = Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    // Earlier servers stored each file's rows read and written back in the protocol's form;
    // the same text keeps the same hash, so no table's version moves on upgrade.
    [Fact]
    public void StoredTextIsTheProtocolFormOfEachFileAsEarlierServersWroteIt()
    {
        var contents = SpecContentLoader.Load(FixtureContent);

        Assert.Equal(SpecTables.Names, contents.Select(content => content.TableName));
        foreach (var content in contents)
        {
            var table = SpecTables.Find(content.TableName)!;
            var file = File.ReadAllBytes(Path.Combine(FixtureContent, "specdata", table.FileName));
            var rows = JsonSerializer.Deserialize(file, table.RecordType.MakeArrayType(), ProtocolJson.Options)!;
            var earlier = JsonSerializer.Serialize(rows, table.RecordType.MakeArrayType(), ProtocolJson.Options);

            Assert.Equal(earlier, content.Json);
            Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(earlier))), content.Hash);
            Assert.Equal(((Array)rows).Length, content.Rows);
        }
    }
}
