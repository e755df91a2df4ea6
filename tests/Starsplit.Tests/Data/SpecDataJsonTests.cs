/*
 * Fixes the JSON form of the game-data packets: names and order when written, and defaults,
 * ignored keys or errors when read. ParseList reads the packet of one table and ParseAll the
 * packet with all of them. Written JSON is compared as exact text, so renaming or reordering a
 * packet field breaks these tests.
 */
using System.Text.Json;
using Starsplit.Data;
using Starsplit.Protocol.Packets;
using static Starsplit.Tests.Data.SpecDataFixture;

namespace Starsplit.Tests.Data;

public sealed class SpecDataJsonTests
{
    [Fact]
    public void ListPacketsWriteCodeFirstAndTheRecordFieldsByName()
    {
        var packet = new ResPacketOptionSpecDataList { code = 200, data = [Option("defaultShotDelay", 0.12f)] };

        // The unset spec_id is written as 0, so default values are not left out.
        Assert.Equal("""{"code":200,"data":[{"spec_id":0,"option_id":"defaultShotDelay","option_value":0.12}]}""",
            SpecDataJson.Serialize(packet));
    }

    [Fact]
    public void ReceivedRowsKeepDefaultsForMissingKeysAndIgnoreUnknownOnes()
    {
        const string json = """{"data":[{"index":3,"factor":"size","colour":"red"},{"unit":2}],"extra":1}""";

        ResPacketItemSpecDataList packet = SpecDataJson.ParseList<ResPacketItemSpecDataList>(json);

        Assert.Equal((3, "size", 0, 0f), (packet.data[0].index, packet.data[0].factor, packet.data[0].duration, packet.data[0].value));
        Assert.Equal(("", 2), (packet.data[1].factor, packet.data[1].unit));
    }

    /// <summary>
    /// A missing key is allowed, but an explicit null is not, whether for the table, a row or a
    /// text. A quoted number is not converted.
    /// </summary>
    [Theory]
    [InlineData("""{"data":null}""")]
    [InlineData("""{"data":[{"index":1},null]}""")]
    [InlineData("""{"data":[{"factor":null}]}""")]
    [InlineData("""{"data":[{"index":"1"}]}""")]
    [InlineData("null")]
    public void NullTablesRowsOrTextsAndWrongTypesAreErrors(string json)
    {
        Assert.ThrowsAny<JsonException>(() => SpecDataJson.ParseList<ResPacketItemSpecDataList>(json));
    }

    [Fact]
    public void TheAllTablesPacketRoundTrips()
    {
        var packet = new ResPacketAllSpecDataList { data = SmallTables() };
        string json = SpecDataJson.Serialize(packet);

        // The bullet table comes first although SmallTables sets option first, so the order does
        // not follow the initialiser.
        Assert.StartsWith("""{"code":0,"data":{"bullet":[""", json);
        Assert.Equal(json, SpecDataJson.Serialize(SpecDataJson.ParseAll(json)));
    }

    [Fact]
    public void TheAllTablesPacketRejectsANullRow()
    {
        string json = """{"code":0,"data":{"wave":[{"index":1},null]}}""";

        var error = Assert.Throws<JsonException>(() => SpecDataJson.ParseAll(json));
        // The message must name the table, so that a bad row can be found.
        Assert.Contains("wave", error.Message);
    }
}
