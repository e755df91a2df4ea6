/*
 * Checks how the server publishes the game's table files: which rows it serves, when a table's
 * version rises and which content stops the start. The tests are written once in an abstract class
 * and run against SQLite and PostgreSQL through the two nested classes. Each test gets its own
 * ServerRun, edits files under run.SpecDataDir and calls RestartAsync, because the files are taken
 * up at a start. VersionsAsync then shows what was published, starting from version 1 for every
 * table.
 */
using System.Text.Json;
using Starsplit.Protocol;
using Starsplit.Protocol.GameData;
using Starsplit.Protocol.Packets;
using Starsplit.Server.SpecData;
using Starsplit.Server.Tests.Support;

namespace Starsplit.Server.Tests;

public abstract class SpecDataTests(ITestDatabaseSource storage) : IAsyncLifetime
{
    /// <summary>
    /// The order of the version list, by its seq numbers; the answer with all data uses
    /// alphabetical order instead.
    /// </summary>
    private static readonly string[] PublishedOrder = ["option", "bullet", "item", "enemy", "stage", "wave", "weapon"];

    private ServerRun run = null!;

    public async Task InitializeAsync() => run = await ServerRun.CreateAsync(storage);

    public async Task DisposeAsync() => await run.DisposeAsync();

    [SkippableFact]
    public async Task FirstStartPublishesTheSevenTablesAtVersionOne()
    {
        var versions = await VersionsAsync();

        // VersionsAsync fills a new dictionary in list order and removes nothing, so in practice
        // its keys come back in that order.
        Assert.Equal(PublishedOrder, versions.Keys);
        Assert.All(versions.Values, version => Assert.Equal(1, version));
    }

    [SkippableFact]
    public async Task OneTableAnswersWithTheRowsOfItsFile()
    {
        var enemies = await run.PostOkAsync<TableListPacket<ResPacketSpecDataEnemy>>(
            "api/v1/spec/get_spec_data", Packets.Table("enemy"));
        var options = await run.PostOkAsync<TableListPacket<ResPacketSpecDataOption>>(
            "api/v1/spec/get_spec_data", Packets.Table("option"));

        Assert.Equal([10, 20], enemies.data.Select(row => row.hp));
        Assert.Equal([0.5f, 0.4f], enemies.data.Select(row => row.speed));
        Assert.Equal(1, enemies.data[1].is_separate);
        // Checks the first two options only, so the fixture may hold more.
        Assert.Equal(["defaultPlayerSpeed", "defaultBulletSpeed"], options.data.Take(2).Select(row => row.option_id));
        Assert.Equal(1.5f, options.data[0].option_value);
    }

    [SkippableFact]
    public async Task AllDataHoldsTheSevenTablesInOrder()
    {
        using var response = await run.PostAsync("api/v1/spec/get_spec_all_data", Packets.Table(""));
        // Read as raw JSON rather than a typed packet, so that the property names and their order
        // can be checked as sent.
        var all = JsonSerializer.Deserialize<JsonElement>(await response.Content.ReadAsStringAsync()).GetProperty("data");

        Assert.Equal(
            ["bullet", "enemy", "item", "option", "stage", "wave", "weapon"],
            all.EnumerateObject().Select(table => table.Name));
        foreach (var table in all.EnumerateObject())
        {
            var file = JsonSerializer.Deserialize<JsonElement>(File.ReadAllText(Path.Combine(run.SpecDataDir, table.Name + ".json")));
            // The expected count comes from the file itself, so the fixture can grow without a
            // change here.
            Assert.Equal(file.GetArrayLength(), table.Value.GetArrayLength());
        }
        Assert.Equal("speed", all.GetProperty("item")[0].GetProperty("factor").GetString());
        Assert.Equal(3, all.GetProperty("wave")[1].GetProperty("count").GetInt32());
    }

    [SkippableFact]
    public async Task ReformattingAFileKeepsItsVersion()
    {
        // same rows: other layout, key order and number spelling
        File.WriteAllText(Path.Combine(run.SpecDataDir, "item.json"),
            """[{"value":12e-1,"duration":5,"factor":"speed","unit":1,"type":1,"index":1}]""");

        // 12e-1 is the same number as 1.2. The version can stay at 1 only if the server compares
        // the rows it has read and not the text of the file.
        await run.RestartAsync();

        Assert.All((await VersionsAsync()).Values, version => Assert.Equal(1, version));
    }

    [SkippableFact]
    public async Task AChangedTableRisesByOneEachTimeAndTheOthersStay()
    {
        var path = Path.Combine(run.SpecDataDir, "enemy.json");
        var original = File.ReadAllText(path);

        File.WriteAllText(path, original.Replace("\"hp\": 10", "\"hp\": 11"));
        await run.RestartAsync();
        var afterChange = await VersionsAsync();
        // Going back to the old rows is a change against what is stored, so the version climbs
        // from 2 to 3 and does not return to 1.
        File.WriteAllText(path, original);
        await run.RestartAsync();
        var afterRevert = await VersionsAsync();
        // Nothing changed since the last start, so this one must leave the version at 3.
        await run.RestartAsync();
        var afterReseed = await VersionsAsync();
        var enemies = await run.PostOkAsync<TableListPacket<ResPacketSpecDataEnemy>>(
            "api/v1/spec/get_spec_data", Packets.Table("enemy"));

        Assert.Equal(2, afterChange["enemy"]);
        Assert.Equal(3, afterRevert["enemy"]);
        Assert.Equal(3, afterReseed["enemy"]);
        Assert.All(afterReseed.Where(entry => entry.Key != "enemy"), entry => Assert.Equal(1, entry.Value));
        // The served rows follow the revert too: hp is 10 again, although the version is higher.
        Assert.Equal(10, enemies.data[0].hp);
    }

    public static TheoryData<string, string, string> BadContent => new()
    {
        // file, its new text, what the error must name
        { "stage.json", "", "stage.json" },
        { "stage.json", "[]", "no rows" },
        { "stage.json", "{\"data\":[]}", "stage.json" },
        { "enemy.json", "[{\"index\":1,\"hp\":\"lots\"}]", "row 1, field \"hp\"" },
        { "enemy.json", "[{\"index\":1,\"hit_points\":3}]", "hit_points" },
    };

    [SkippableTheory]
    [MemberData(nameof(BadContent))]
    public async Task BadContentStopsTheStartWithTheFileAndFault(string file, string text, string expected)
    {
        await run.StopAsync();
        File.WriteAllText(Path.Combine(run.SpecDataDir, file), text);

        // The exception comes straight out of the failed start. ThrowsAsync accepts exactly this
        // type, so a raw JSON or file exception would fail the test.
        var error = await Assert.ThrowsAsync<SpecContentException>(run.RestartAsync);

        // The file must be named in every case, also where the expected text is only the fault,
        // such as "no rows".
        Assert.Contains(file, error.Message);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// A complete, acceptable row. The cases below build on it and alter one thing, so the field
    /// they name is the one at fault.
    /// </summary>
    private const string GoodEnemyRow =
        """{ "index": 1, "type": 1, "level": 1, "hp": 10, "speed": 0.5, "size": 2, "is_separate": 0, "coin_reward": 5, "prob": 10 }""";

    /// <summary>
    /// Rows count from one: the first case has a good row 1 and a row 2 without speed, hence 2 and
    /// "speed". In the raw string with $$, single braces are JSON and doubled ones insert a value.
    /// Well-formed JSON can be refused as well: "Speed" differs from the fixture's "speed" only in
    /// case, and hp 5 is a valid number.
    /// </summary>
    public static TheoryData<string, string, int, string?> RefusedRows => new()
    {
        // file, its new text, the row (0: the whole file) and field the error must name
        {
            "enemy.json",
            $$"""[{{GoodEnemyRow}}, { "index": 2, "type": 2, "level": 1, "hp": 20, "size": 3, "is_separate": 1, "coin_reward": 8, "prob": 20 }]""",
            2, "speed"
        },
        { "enemy.json", $"[{GoodEnemyRow.Replace("\"hp\": 10", "\"hp\": \"lots\"")}]", 1, "hp" },
        { "wave.json", """[{ "index": 1, "enemy_index": 1, "count": 5 }, { "index": 2, "enemy_index": 9, "count": 3 }]""", 2, "enemy_index" },
        { "stage.json", "[]", 0, null },
        { "item.json", """[{ "index": 1, "type": 1, "unit": 1, "factor": "Speed", "duration": 5, "value": 1.2 }]""", 1, "factor" },
        { "enemy.json", $"[{GoodEnemyRow.Replace("\"hp\": 10", "\"hp\": 5")}]", 1, "hp" },
    };

    [SkippableTheory]
    [MemberData(nameof(RefusedRows))]
    public async Task ContentTheGameWouldRefuseIsNeverPublished(string file, string text, int row, string? field)
    {
        await run.StopAsync();
        var path = Path.Combine(run.SpecDataDir, file);
        // Kept so that the server can be started again after the refusal.
        var original = File.ReadAllText(path);
        File.WriteAllText(path, text);

        var error = await Assert.ThrowsAsync<SpecContentException>(run.RestartAsync);
        File.WriteAllText(path, original);
        // The failed start left no server to ask, so a good one is needed to read the versions.
        await run.RestartAsync();

        // Only problems of the edited file count. A new enemy.json with a single row, for
        // instance, may leave a wave naming an enemy that is gone, and that would be a problem of
        // wave.json.
        var problem = Assert.Single(error.Problems, p => p.File == file);
        Assert.Equal((row, field), (problem.Row, problem.Field));
        Assert.Contains(problem.ToString(), error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // Had the refused rows been stored, the restored file would have counted as a change and
        // raised the version above 1.
        Assert.All((await VersionsAsync()).Values, version => Assert.Equal(1, version));
    }

    [SkippableFact]
    public async Task AMissingTableFileStopsTheStart()
    {
        await run.StopAsync();
        File.Delete(Path.Combine(run.SpecDataDir, "weapon.json"));

        // The other six files are untouched, so the missing one is the only reason to fail.
        var error = await Assert.ThrowsAsync<SpecContentException>(run.RestartAsync);

        Assert.Contains("weapon", error.Message);
    }

    /// <summary>
    /// Asks the running server for its version list and returns it by table name. ToDictionary
    /// throws on a repeated name, so a table listed twice fails the calling test.
    /// </summary>
    private async Task<Dictionary<string, int>> VersionsAsync()
    {
        var list = await run.PostOkAsync<ResPacketSpecDataVersionList>("api/v1/spec/get_spec_data_version", Packets.Versions());
        // seq must follow the list order without gaps: seven tables give 1 to 7.
        Assert.Equal(Enumerable.Range(1, list.data.Length), list.data.Select(version => version.seq));
        return list.data.ToDictionary(version => version.table_name, version => version.table_version);
    }

    public sealed class Sqlite() : SpecDataTests(SqliteDatabases.Instance);

    /// <summary>
    /// One cluster serves all tests of this class, and each test creates its own ServerRun from it.
    /// </summary>
    public sealed class Postgres(SharedPostgresCluster shared) : SpecDataTests(shared.Cluster), IClassFixture<SharedPostgresCluster>;
}
