/*
 * Judges a StageTable against fixed limits and reports each figure as a BalanceCheck. All runs the
 * checks in report order; they share no state, so each can also be called alone. A check picks its
 * data by profile label, reduces it to a rate, median or ratio, and compares that with the
 * constants at the top. With no data for its label a check leaves Holds null, which keeps a
 * partial run from reading as a failure, except where noted below.
 */
using System.Globalization;
using Starsplit.Battle;
using Starsplit.Data;

namespace Starsplit.Balance;

/// <summary>The figures the difficulty curve is tuned to, read from a stage table.</summary>
public static class BalanceChecks
{
    /// <summary>
    /// Labels are plain lookup keys: they must equal those in the table, or the checks report the
    /// figure as not measured.
    /// </summary>
    public const string Spender = "spender";
    public const string NoUpgrade = "noupgrade";
    public const int LastCampaignStage = 100;
    /// <summary>
    /// The figure titles spell out many of these limits as text, so a changed limit needs its title
    /// changed too.
    /// </summary>
    public const double WallClearRate = 0.3;
    public const double LowestClearRate = 0.6;
    public const double ShortestBand = 18;
    public const double LongestBand = 40;
    public const double BossLeast = 1.3;
    public const double BossMost = 1.6;
    public const double SpikeFactor = 2;
    /// <summary>
    /// Stages with fewer deaths per attempt are not tested for spikes, as 0.04 against 0.01 would
    /// be four times the neighbours and still mean little.
    /// </summary>
    public const double QuietDeaths = 0.05;
    public const int AllBoughtNotBefore = 90;
    public const double MostBankedOffers = 10;
    public const double SideWeaponSpread = 0.25;
    public const int SideWeaponStages = 20;
    public const double EndgameClearRate = 0.5;

    /// <summary>
    /// StageOneFirstTry leaves out careers by the prefix "maxed", so the two must change together.
    /// </summary>
    public static string EndgameLabel(int stage) => $"maxed@{stage}";

    public static IReadOnlyList<BalanceCheck> All(StageTable table, int endgameStage) =>
    [
        StageOneFirstTry(table),
        NoUpgradeWall(table),
        SpenderBands(table),
        SpenderClearRate(table),
        DeathSpikes(table),
        BossRatios(table),
        AllBought(table),
        Banked(table),
        .. SideWeapons(table),
        Endgame(table, endgameStage),
    ];

    public static bool IsBoss(int stage) => stage % 10 == 0;

    public static BalanceCheck StageOneFirstTry(StageTable table)
    {
        var careers = table.Labels.Where(l => !l.StartsWith("maxed", StringComparison.Ordinal)).SelectMany(table.CareersOf).ToList();
        // Looks at the first entry only, so a later clear does not help. A career without entries
        // counts as missed.
        var missed = careers.Where(c => c.Entries.FirstOrDefault() is not { Stage: 1, Result: StageLogEntry.Cleared }).ToList();
        return new BalanceCheck("stage 1 cleared on the first try by every profile", careers.Count == 0 ? null : missed.Count == 0,
            missed.Count == 0 ? $"{careers.Count} of {careers.Count} careers" : "missed: " + string.Join(", ", missed.Select(c => $"{c.Career.Label} seed {c.Career.Seed}")));
    }

    public static BalanceCheck NoUpgradeWall(StageTable table)
    {
        var rows = table.RowsOf(NoUpgrade);
        // Takes the first low row in the table's order, which is the earliest stage only while
        // RowsOf lists stages in ascending order. If no row is low enough, the check fails: a wall
        // is required.
        var wall = rows.FirstOrDefault(r => r.ClearRate < WallClearRate);
        return new BalanceCheck("no-upgrade player's first stage under 30 % clears lies in 8-15", rows.Count == 0 ? null : wall is { Stage: >= 8 and <= 15 },
            wall is null ? "no such stage" : F($"stage {wall.Stage} ({wall.Clears}/{wall.Attempts})"));
    }

    public static BalanceCheck SpenderBands(StageTable table)
    {
        var seen = new List<string>();
        bool holds = true;
        bool any = false;
        for (int from = 11; from <= LastCampaignStage; from += 10)
        {
            double median = StageTable.MedianClearFight(table.Attempts(Spender, from, from + 9));
            if (double.IsNaN(median))
            {
                // A band without a median fails the check as soon as another band has one; only
                // when all are empty is the result null.
                holds = false;
                seen.Add($"{from}-{from + 9}: -");
                continue;
            }
            any = true;
            holds &= median >= ShortestBand && median <= LongestBand;
            seen.Add(F($"{from}-{from + 9}: {median:0.0}"));
        }
        return new BalanceCheck("spender's median fight within 18-40 s in every band of ten stages, 11-100", any ? holds : null, string.Join("; ", seen));
    }

    public static BalanceCheck SpenderClearRate(StageTable table)
    {
        var rows = table.RowsOf(Spender).Where(r => r.Stage <= LastCampaignStage).ToList();
        // MinBy gives null for an empty list, which becomes "not measured".
        var worst = rows.MinBy(r => r.ClearRate);
        return new BalanceCheck("spender's clear rate never below 0.6", worst is null ? null : worst.ClearRate >= LowestClearRate,
            worst is null ? "-" : F($"lowest {worst.ClearRate:0.00} at stage {worst.Stage}"));
    }

    public static BalanceCheck DeathSpikes(StageTable table)
    {
        var rows = table.RowsOf(Spender).ToDictionary(r => r.Stage);
        var spikes = new List<string>();
        foreach (var row in rows.Values.Where(r => !IsBoss(r.Stage) && r.DeathsPerAttempt >= QuietDeaths))
        {
            // Stages missing from the table come back null and OfType drops them. Bosses do count
            // as neighbours: for stage 9 the mean covers 7, 8, 10 and 11.
            var around = new[] { -2, -1, 1, 2 }.Select(d => rows.GetValueOrDefault(row.Stage + d)).OfType<StageRow>().ToList();
            double mean = around.Count == 0 ? 0 : around.Average(r => r.DeathsPerAttempt);
            // Strictly over twice: with a mean of 0.10, 0.20 passes and 0.21 is a spike. With a
            // mean of zero, any stage that reaches this line is one.
            if (around.Count > 0 && row.DeathsPerAttempt > SpikeFactor * mean)
            {
                spikes.Add(F($"{row.Stage} ({row.DeathsPerAttempt:0.00} vs {mean:0.00})"));
            }
        }
        return new BalanceCheck("no non-boss stage over twice its four neighbours' deaths per attempt (spender)", rows.Count == 0 ? null : spikes.Count == 0,
            spikes.Count == 0 ? "none" : string.Join(", ", spikes));
    }

    public static BalanceCheck BossRatios(StageTable table)
    {
        var seen = new List<string>();
        bool holds = true;
        bool any = false;
        for (int boss = 10; boss <= LastCampaignStage; boss += 10)
        {
            double? ratio = BossRatio(table, Spender, boss);
            if (ratio is not { } r)
            {
                // An unmeasured boss is skipped without failing the check, unlike an empty band in
                // SpenderBands.
                continue;
            }
            any = true;
            holds &= r >= BossLeast && r <= BossMost;
            seen.Add(F($"{boss}: {r:0.00}"));
        }
        return new BalanceCheck("boss stages take 1.3-1.6x their neighbours' fight time (spender)", any ? holds : null, string.Join("; ", seen));
    }

    /// <summary>A stage's median fight over the mean of the medians of the ordinary stages within two of it.</summary>
    public static double? BossRatio(StageTable table, string label, int stage)
    {
        double own = table.Row(label, stage)?.MedianFight ?? double.NaN;
        // Multiples of five are not ordinary stages here. Around a boss none occur (10 has 8, 9,
        // 11 and 12), but stage 13 loses 15 and is compared with 11, 12 and 14.
        var around = new[] { -2, -1, 1, 2 }.Select(d => stage + d).Where(s => s % 5 != 0)
            .Select(s => table.Row(label, s)?.MedianFight ?? double.NaN).Where(m => !double.IsNaN(m)).ToList();
        // A median of 30 s among neighbours averaging 20 s gives 1.5, inside the 1.3 to 1.6 that
        // BossRatios accepts.
        return double.IsNaN(own) || around.Count == 0 ? null : own / around.Average();
    }

    public static BalanceCheck AllBought(StageTable table)
    {
        var attempts = table.Attempts(Spender, 1, int.MaxValue);
        // A null CheapestOffer means nothing was left to buy. The cast to int? lets Min return
        // null when no attempt matches, where a plain int would throw.
        var first = attempts.Where(e => e.CheapestOffer is null).Select(e => (int?)e.Stage).Min();
        return new BalanceCheck("spender does not own every upgrade before stage 90", attempts.Count == 0 ? null : first is null or >= AllBoughtNotBefore,
            first is null ? "always something left to buy" : $"nothing left to buy from stage {first}");
    }

    public static BalanceCheck Banked(StageTable table)
    {
        var rows = table.RowsOf(Spender);
        var most = rows.MaxBy(r => r.MostBanked);
        // Exactly ten times still holds, and stages past the campaign count too.
        return new BalanceCheck("spender never banks over ten times the cheapest offer at a stage's start", most is null ? null : most.MostBanked <= MostBankedOffers,
            most is null ? "-" : F($"at most {most.MostBanked:0.0}x (stage {most.Stage})"));
    }

    public static IEnumerable<BalanceCheck> SideWeapons(StageTable table)
    {
        // Starts at 2 because each weapon is measured against the one before it; index 1 serves
        // only as a baseline.
        for (int k = 2; k < CommonValue.weapon_get_stage.Length; k++)
        {
            int from = CommonValue.weapon_get_stage[k];
            int to = from + SideWeaponStages - 1;
            double own = StageTable.MedianClearFight(table.Attempts($"side{k}", from, to));
            // The earlier weapon is measured over the later one's stages, so both medians come
            // from the same fights' difficulty.
            double before = StageTable.MedianClearFight(table.Attempts($"side{k - 1}", from, to));
            string figure = $"side weapon {k} within 25 % of side weapon {k - 1}'s fight time, stages {from}-{to}";
            if (double.IsNaN(own) || double.IsNaN(before))
            {
                yield return new BalanceCheck(figure, null, "not measured");
                continue;
            }
            double ratio = own / before;
            // The spread works both ways: 25 s against 20 s (1.25) and 15 s against 20 s (0.75)
            // both just hold.
            yield return new BalanceCheck(figure, Math.Abs(ratio - 1) <= SideWeaponSpread, F($"{own:0.0} s vs {before:0.0} s ({ratio:0.00})"));
        }
    }

    public static BalanceCheck Endgame(StageTable table, int stage)
    {
        var attempts = table.Attempts(EndgameLabel(stage), stage, stage);
        // The cast to double prevents integer division. This rate has to stay low: 4 clears in 10
        // hold, while 5 in 10 fail.
        double rate = attempts.Count == 0 ? double.NaN : attempts.Count(e => e.Result == StageLogEntry.Cleared) / (double)attempts.Count;
        return new BalanceCheck($"every upgrade bought, stage {stage} cleared in under half the attempts", attempts.Count == 0 ? null : rate < EndgameClearRate,
            attempts.Count == 0 ? "not measured" : F($"{rate:0.00} of {attempts.Count} attempts"));
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture is given, so the
    /// decimals use a point on any machine. Pass the interpolated text directly; a finished string
    /// is already formatted and does not convert.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
