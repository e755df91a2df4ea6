/*
 * Feeds hand-written JSON to SpecDataLoader and checks the rows it returns or the faults it
 * reports. ParseTable works on text, and its second argument is only the file name to put in a
 * report; LoadFolder reads real files, so that test builds a temporary folder. Faults arrive
 * together in one SpecDataException, whose Problems give file, row, field and message. Rows count
 * from 1, and row 0 stands for a fault of the file as a whole.
 */
using Starsplit.Data;
using Starsplit.Protocol.GameData;

namespace Starsplit.Tests.Data;

public sealed class SpecDataLoaderTests
{
    /// <summary>
    /// Good rows stand on both sides of the bad one, so a fault must be reported as row 2 and the
    /// good rows must add no problem of their own.
    /// </summary>
    private const string GoodWave = """{"index": 1, "enemy_index": 2, "count": 3}""";

    [Fact]
    public void ReadsAnAuthoredTable()
    {
        ResPacketSpecDataWave[] rows = SpecDataLoader.ParseTable<ResPacketSpecDataWave>($"[{GoodWave}, {GoodWave}]", "wave.json");

        Assert.Equal(2, rows.Length);
        Assert.Equal((1, 2, 3), (rows[1].index, rows[1].enemy_index, rows[1].count));
    }

    /// <summary>
    /// Keys are matched by exact case: "Count" beside "count" is an unknown key, while a second
    /// "count" is a repeated one. A row that is an array has no field to name, so its field is
    /// null.
    /// </summary>
    [Theory]
    [InlineData("""{"index": 1, "enemy_index": 2}""", 2, "count", "missing")]
    [InlineData("""{"index": 1, "enemy_index": 2, "count": 3, "Count": 3}""", 2, "Count", "unknown key")]
    [InlineData("""{"index": 1, "enemy_index": 2, "count": 3, "count": 4}""", 2, "count", "twice")]
    [InlineData("""{"index": 1.5, "enemy_index": 2, "count": 3}""", 2, "index", "expected an integer")]
    [InlineData("""{"index": "1", "enemy_index": 2, "count": 3}""", 2, "index", "expected an integer")]
    [InlineData("""{"index": 1, "enemy_index": null, "count": 3}""", 2, "enemy_index", "expected an integer")]
    [InlineData("""[1, 2, 3]""", 2, null, "must be a JSON object")]
    public void NamesTheFileRowAndFieldOfAFault(string badRow, int row, string? field, string message)
    {
        var error = Assert.Throws<SpecDataException>(() =>
            SpecDataLoader.ParseTable<ResPacketSpecDataWave>($"[{GoodWave}, {badRow}, {GoodWave}]", "wave.json"));

        SpecDataProblem problem = Assert.Single(error.Problems);
        Assert.Equal(("wave.json", row, field), (problem.File, problem.Row, problem.Field));
        Assert.Contains(message, problem.Message);
        // With a null field the text goes straight from the row to the colon, without an empty
        // field part.
        Assert.StartsWith(field == null ? "wave.json, row 2:" : $"wave.json, row 2, field \"{field}\":", problem.ToString());
    }

    [Fact]
    public void ChecksTextAndNumberFields()
    {
        // Here factor is a number where text is expected and value is text where a number is
        // expected. Both must be reported from the one row, in this order, so checking cannot stop
        // at the first fault.
        const string json = """
            [{"index": 1, "type": 1, "unit": 1, "factor": 3, "duration": 5, "value": "big"}]
            """;
        var error = Assert.Throws<SpecDataException>(() => SpecDataLoader.ParseTable<ResPacketSpecDataItem>(json, "item.json"));

        Assert.Equal(["factor", "value"], error.Problems.Select(p => p.Field));
    }

    /// <summary>
    /// The first text is valid JSON but an object. The second lacks the colon after "count", which
    /// stands on the third line because each \n is a real line break.
    /// </summary>
    [Theory]
    [InlineData("""{"index": 1}""", "one JSON array")]
    [InlineData("[\n  {\"index\": 1,\n  \"count\" 2}\n]", "line 3")]
    public void ReportsAFileThatIsNotAnArrayOfRows(string json, string message)
    {
        var error = Assert.Throws<SpecDataException>(() => SpecDataLoader.ParseTable<ResPacketSpecDataWave>(json, "wave.json"));

        SpecDataProblem problem = Assert.Single(error.Problems);
        Assert.Equal(0, problem.Row);
        Assert.Contains(message, problem.Message);
    }

    [Fact]
    public void AMissingFileIsReportedWithTheOthersChecked()
    {
        string folder = Directory.CreateTempSubdirectory("specdata-").FullName;
        try
        {
            // The one file present is itself faulty, so seeing its fault beside the missing
            // option.json proves that loading goes on past an absent file.
            File.WriteAllText(Path.Combine(folder, "wave.json"), "[{\"index\": 1}]");

            var error = Assert.Throws<SpecDataException>(() => SpecDataLoader.LoadFolder(folder));

            Assert.Contains(error.Problems, p => p.File == "option.json" && p.Message.Contains("missing"));
            Assert.Contains(error.Problems, p => p.File == "wave.json" && p.Field == "count");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
