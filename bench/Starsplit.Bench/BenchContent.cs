/*
 * Chooses the folder the server bench reads its game data from: Find prefers the server's default
 * content folder and otherwise writes the StandIn tables as JSON files below the given directory.
 */
using Starsplit.Server.Hosting;

namespace Starsplit.Bench;

/// <summary>The game data for the server bench: the repository's, or a one-row-per-table stand-in.</summary>
public static class BenchContent
{
    /// <summary>
    /// Rows refer to each other by index and must stay consistent: the stage uses wave 1 three
    /// times, and wave 1 holds five of enemy 1.
    /// </summary>
    private static readonly (string Table, string Json)[] StandIn =
    [
        ("option", """[{"spec_id":1,"option_id":"defaultPlayerSpeed","option_value":1.5}]"""),
        ("bullet", """[{"level":1,"fire_rate":1,"cnt_rate":1,"cost_rate":100,"fire_power":1,"cost_power":100}]"""),
        ("item", """[{"index":1,"type":1,"unit":1,"factor":"speed","duration":5,"value":1.2}]"""),
        ("enemy", """[{"index":1,"type":1,"level":1,"hp":10,"speed":0.5,"size":2,"is_separate":0,"coin_reward":5,"prob":10}]"""),
        ("stage", """[{"index":1,"boss_wave":0,"reward_coin":100,"reward_energy":1,"reward_jewel":0,"wave_1":1,"wave_2":1,"wave_3":1}]"""),
        ("wave", """[{"index":1,"enemy_index":1,"count":5}]"""),
        ("weapon", """[{"index":1,"level":1,"strength":1,"cost_strength":100,"fire_power":1,"cost_power":100}]"""),
    ];

    /// <summary>The repository's content folder when it has game data, else a stand-in written to <paramref name="fallbackDir"/>.</summary>
    public static string Find(string fallbackDir)
    {
        var repository = ServerPaths.DefaultContentDir();
        // Only the subfolder's existence is tested, not its contents.
        if (Directory.Exists(Path.Combine(repository, "specdata")))
        {
            return repository;
        }
        var folder = Path.Combine(fallbackDir, "specdata");
        Directory.CreateDirectory(folder);
        foreach (var (table, json) in StandIn)
        {
            File.WriteAllText(Path.Combine(folder, table + ".json"), json);
        }
        // Returns the parent, not the specdata folder, so both outcomes have the same layout.
        return fallbackDir;
    }
}
