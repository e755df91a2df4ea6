/*
 * Renders the table and the check results as one Markdown text. Write fixes the order: career
 * outcomes, a section of stage bands for each label, the times to reach stages, and last the
 * checks. The sections only read the table, and numbers with a format go through F so that the
 * text is the same on every machine.
 */
using System.Globalization;

namespace Starsplit.Balance;

/// <summary>The Markdown summary: careers per profile, bands of ten stages, times to reach stages, and the figures.</summary>
public static class SummaryWriter
{
    /// <summary>
    /// Used for the width of the bands and for the spacing of the stages in the time table.
    /// </summary>
    private const int Band = 10;

    public static void Write(StageTable table, IReadOnlyList<BalanceCheck> checks, TextWriter o)
    {
        o.WriteLine("# Balance run");
        o.WriteLine();
        Careers(table, o);
        foreach (string label in table.Labels)
        {
            Bands(table, label, o);
        }
        Reach(table, o);
        o.WriteLine("## Figures");
        o.WriteLine();
        o.WriteLine("| Figure | Holds | Seen |");
        o.WriteLine("|---|---|---|");
        foreach (BalanceCheck c in checks)
        {
            // Holds has three states; null means the run gave nothing to judge by and must not
            // read as a failure.
            o.WriteLine($"| {c.Figure} | {(c.Holds switch { true => "yes", false => "**no**", null => "not measured" })} | {c.Seen} |");
        }
    }

    private static void Careers(StageTable table, TextWriter o)
    {
        o.WriteLine("| Profile | Careers | Reached their goal | Frame cap | Stuck | Failed | Highest stage (min / median / max) |");
        o.WriteLine("|---|---|---|---|---|---|---|");
        foreach (string label in table.Labels)
        {
            var careers = table.CareersOf(label);
            // A label exists only through its careers, so the list is not empty and Min and Max
            // cannot throw. A career without a clear enters as 0.
            var highest = careers.Select(c => (double)c.HighestCleared).ToList();
            int Count(CareerOutcome outcome) => careers.Count(c => c.Outcome == outcome);
            o.WriteLine(F($"| {label} | {careers.Count} | {Count(CareerOutcome.Finished)} | {Count(CareerOutcome.FrameCap)} | {Count(CareerOutcome.Stuck)} | {Count(CareerOutcome.Failed)} | {highest.Min():0} / {StageTable.Median(highest):0} / {highest.Max():0} |"));
        }
        o.WriteLine();
        foreach (var failed in table.Labels.SelectMany(table.CareersOf).Where(c => c.Outcome == CareerOutcome.Failed))
        {
            // The problem text can span several lines, which would break the list item.
            o.WriteLine($"- {failed.Career.Label} seed {failed.Career.Seed} failed: {failed.Problem.ReplaceLineEndings(" ")}");
        }
        o.WriteLine();
    }

    private static void Bands(StageTable table, string label, TextWriter o)
    {
        var rows = table.RowsOf(label);
        // Careers that logged no stage leave no rows, and the section is skipped before rows[0] is
        // read.
        if (rows.Count == 0)
        {
            return;
        }
        o.WriteLine($"## {label}");
        o.WriteLine();
        o.WriteLine("| Stages | Attempts | Clear rate | Median fight (s) | Deaths / attempt | Money at start | Cheapest offer |");
        o.WriteLine("|---|---|---|---|---|---|---|");
        int last = rows[^1].Stage;
        // Starts at the first stage of the band that holds the lowest played stage: 37 - 36 % 10 =
        // 31, and 300 - 299 % 10 = 291. Bands therefore run 1-10, 11-20 and so on.
        for (int from = rows[0].Stage - (rows[0].Stage - 1) % Band; from <= last; from += Band)
        {
            // Figures come from the attempts themselves, not from averaged rows, so a stage played
            // 20 times weighs 20 times as much as one played once.
            var attempts = table.Attempts(label, from, from + Band - 1);
            if (attempts.Count == 0)
            {
                continue;
            }
            var band = rows.Where(r => r.Stage >= from && r.Stage < from + Band).ToList();
            double clears = attempts.Count(e => e.Result == Battle.StageLogEntry.Cleared) / (double)attempts.Count;
            // The same rule as in the stage rows: null or zero offers stay out of the average, and
            // a band without offers shows "none".
            var offers = attempts.Where(e => e.CheapestOffer is > 0).ToList();
            string cheapest = offers.Count == 0 ? "none" : F($"{offers.Average(e => e.CheapestOffer!.Value):0}");
            o.WriteLine(F($"| {from}-{from + Band - 1} | {attempts.Count} | {clears:0.00} | {StageTable.MedianClearFight(attempts):0.0} | {attempts.Average(e => e.Deaths):0.00} | {attempts.Average(e => e.MoneyAtStart):0} | {cheapest} |"));
        }
        o.WriteLine();
    }

    private static void Reach(StageTable table, TextWriter o)
    {
        o.WriteLine("## Minutes of play to reach a stage (median; careers that got there)");
        o.WriteLine();
        var stages = Enumerable.Range(1, 10).Select(i => i * Band).ToList();
        o.WriteLine("| Profile | " + string.Join(" | ", stages) + " |");
        o.WriteLine("|---|" + string.Concat(stages.Select(_ => "---|")));
        foreach (string label in table.Labels.Where(l => !l.StartsWith("maxed", StringComparison.Ordinal)))
        {
            // The first pattern matches only a non-null median. A median of 600 seconds over 8
            // careers prints "10 (8)"; a stage no career reached prints "-".
            var cells = stages.Select(s => table.TimeToReach(label, s) switch
            {
                ({ } m, int n) => F($"{m / 60:0} ({n})"),
                _ => "-",
            });
            o.WriteLine($"| {label} | " + string.Join(" | ", cells) + " |");
        }
        o.WriteLine();
    }

    /// <summary>
    /// The FormattableString parameter delays formatting, so the invariant culture applies to the
    /// whole line; a string parameter would arrive already formatted in the current culture.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
