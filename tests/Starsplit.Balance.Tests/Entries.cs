using Starsplit.Battle;

namespace Starsplit.Balance.Tests;

/// <summary>Stage-log entries and careers made up for a table.</summary>
internal static class Entries
{
    public static StageLogEntry Of(int stage, bool cleared = true, double fight = 20, int deaths = 0, int money = 0, int? cheapest = 100, double time = 0) =>
        new(stage, cleared ? StageLogEntry.Cleared : StageLogEntry.Lost, 3, fight, deaths, 0, 0, 0, money, money, cheapest, 10, 1, 1,
            [new SideWeaponLevels(1, 1, 1)], 1, 50, 0, time);

    public static CareerResult Career(string label, int seed, params StageLogEntry[] entries) =>
        new(new Career(label, label, seed, 100, 1000), entries, CareerOutcome.Finished);

    /// <summary>One career clearing stages <paramref name="first"/> to <paramref name="last"/>, each fight from <paramref name="fight"/>.</summary>
    public static CareerResult Clears(string label, int first, int last, Func<int, double> fight, Func<int, int>? deaths = null) =>
        Career(label, 1, Enumerable.Range(first, last - first + 1).Select(s => Of(s, fight: fight(s), deaths: deaths?.Invoke(s) ?? 0)).ToArray());
}
