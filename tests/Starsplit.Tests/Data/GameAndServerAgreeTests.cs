/*
 * Applies one named edit to the authored tables in memory, then gives the same rows to the
 * server's loader as files and to the game's chooser as downloaded copies. The two verdicts must
 * match, and each server problem must appear at the same place in the game's refusal.
 * ServerProblems turns the loader's exception into a list, and AsDownloaded wraps rows as a server
 * answer, so both sides can be compared as data.
 */
using System.Text.Json.Nodes;
using Starsplit.Data;
using Starsplit.Protocol.Packets;
using Starsplit.Server.SpecData;
using SpecDataSource = Starsplit.Data.SpecDataSource;
using Starsplit.Tests.Net;

namespace Starsplit.Tests.Data;

/// <summary>
/// On the same files, the server refuses to publish exactly when the game's start-up check
/// would refuse what it published, and both name the same file, row and field.
/// </summary>
public sealed class GameAndServerAgreeTests
{
    /// <summary>
    /// Each edit changes the parsed rows in place. All but "as authored" must make the set
    /// unplayable, because the test expects a complete choice for that name alone.
    /// </summary>
    private static readonly Dictionary<string, Action<Dictionary<string, JsonArray>>> Edits = new()
    {
        ["as authored"] = _ => { },
        ["wave naming an unknown enemy"] = t => t["wave"][1]!["enemy_index"] = t["enemy"].Count + 1,
        ["stage naming a wave without rows"] = t => t["stage"][0]!["wave_2"] = 99999,
        ["enemy spawning dead"] = t => t["enemy"][2]!["hp"] = 1,
        ["enemy without a speed"] = t => t["enemy"][1]!.AsObject().Remove("speed"),
        ["unknown item effect"] = t => t["item"][0]!["factor"] = "Speed",
        ["option missing"] = t => t["option"].RemoveAt(t["option"].Count - 1),
        ["bullet out of order"] = t => t["bullet"][1]!["level"] = 5,
        ["empty stage table"] = t => t["stage"].Clear(),
    };

    public static TheoryData<string> Cases => new(Edits.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheServerRefusesWhatTheGameWouldRefuse(string edit)
    {
        using var folder = new TempFolder();
        Dictionary<string, JsonArray> files = SpecTables.Names.ToDictionary(
            name => name, name => JsonNode.Parse(File.ReadAllText(Path.Combine(ContentPaths.SpecData(), name + ".json")))!.AsArray());
        // Must come before the files are written, or the two sides would judge different rows.
        Edits[edit](files);
        string specData = Directory.CreateDirectory(folder.Combine("specdata")).FullName;
        foreach ((string name, JsonArray rows) in files)
        {
            File.WriteAllText(Path.Combine(specData, name + ".json"), rows.ToJsonString());
        }

        IReadOnlyList<SpecDataProblem> serverProblems = ServerProblems(folder.Path);
        // Each table gets a single copy with nothing to fall back on, so one refusal is enough to
        // make the choice incomplete.
        SpecDataChoice game = SpecDataSetChooser.Choose(files.ToDictionary(
            entry => entry.Key, entry => (IReadOnlyList<SpecDataCopy>)[AsDownloaded(entry.Key, entry.Value)]));

        Assert.Equal(edit == "as authored", game.IsComplete);
        Assert.Equal(game.IsComplete, serverProblems.Count == 0);
        foreach (SpecDataProblem problem in serverProblems)
        {
            // The text before the first colon is the place: option.json, field "option_id": option
            // "x" is missing gives option.json, field "option_id". The wording after it may differ
            // between the sides.
            string where = problem.ToString()[..problem.ToString().IndexOf(':')];
            // The game gives one refusal per table, while the server may list several problems for
            // a file, so they are matched by file name.
            SpecDataRefusal refusal = Assert.Single(game.Refused, r => r.Table + ".json" == problem.File);
            Assert.Contains(where, refusal.Reason);
        }
    }

    private static IReadOnlyList<SpecDataProblem> ServerProblems(string contentDir)
    {
        try
        {
            SpecContentLoader.Load(contentDir);
            return [];
        }
        catch (SpecContentException e)
        {
            // A refusal without problems would return an empty list, which the caller reads as
            // acceptance.
            Assert.NotEmpty(e.Problems);
            return e.Problems;
        }
    }

    // As the game reads a table the server sends: missing keys keep their defaults.
    private static SpecDataCopy AsDownloaded(string table, JsonArray rows)
    {
        ResPacketBase packet = SpecDataSync.ParseCached(table, $"{{\"code\":0,\"data\":{rows.ToJsonString()}}}");
        return new SpecDataCopy(table, SpecDataSource.Downloaded, packet);
    }
}
