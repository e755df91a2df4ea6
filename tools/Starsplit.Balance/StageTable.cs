/*
 * Groups career results by label and builds all rows in the constructor, after which the lookups
 * only read. Rows serve the CSV and the plots, while Attempts and TimeToReach go back to the raw
 * entries for figures that cannot be derived from finished rows. The static median helpers are
 * shared with the summary.
 */
using Starsplit.Battle;

namespace Starsplit.Balance;

/// <summary>The careers' stage logs gathered into one row per profile and stage.</summary>
public sealed class StageTable
{
    private readonly Dictionary<string, List<CareerResult>> careers;
    private readonly Dictionary<(string Label, int Stage), StageRow> rows = new();

    public StageTable(IEnumerable<CareerResult> results)
    {
        // Groups come in the order in which their labels first appear, and Labels and Rows take
        // their order from this dictionary.
        careers = results.GroupBy(r => r.Career.Label).ToDictionary(g => g.Key, g => g.ToList());
        foreach (var (label, list) in careers)
        {
            // Each entry is paired with its career so that Row can count careers as well as
            // attempts. A stage nobody played gets no row, so the averages in Row always have at
            // least one entry.
            foreach (var stage in list.SelectMany(r => r.Entries.Select(e => (r, e))).GroupBy(x => x.e.Stage))
            {
                rows[(label, stage.Key)] = Row(label, stage.Key, stage.ToList());
            }
        }
    }

    /// <summary>Labels in the order their careers were given.</summary>
    public IReadOnlyList<string> Labels => careers.Keys.ToList();

    public IReadOnlyList<StageRow> Rows => rows.Values.OrderBy(r => Labels.ToList().IndexOf(r.Label)).ThenBy(r => r.Stage).ToList();

    public IReadOnlyList<CareerResult> CareersOf(string label) => careers.GetValueOrDefault(label) ?? [];

    public StageRow? Row(string label, int stage) => rows.GetValueOrDefault((label, stage));

    public IReadOnlyList<StageRow> RowsOf(string label) => rows.Values.Where(r => r.Label == label).OrderBy(r => r.Stage).ToList();

    /// <summary>Every attempt of <paramref name="label"/> at stages <paramref name="from"/> to <paramref name="to"/>.</summary>
    public IReadOnlyList<StageLogEntry> Attempts(string label, int from, int to) =>
        CareersOf(label).SelectMany(r => r.Entries).Where(e => e.Stage >= from && e.Stage <= to).ToList();

    /// <summary>Median engine seconds, over the careers that got there, until stage <paramref name="stage"/> was first played; null when none did.</summary>
    public (double? Median, int Reached) TimeToReach(string label, int stage)
    {
        // A stage counts as reached when the one before it is first cleared: for stage 10, the
        // time of the first clear of stage 9. Stage 1 or lower counts as reached at 0 by every
        // career. Careers that never got there give null, which OfType drops.
        var times = CareersOf(label)
            .Select(r => stage <= 1 ? 0.0 : r.Entries.FirstOrDefault(e => e.Stage == stage - 1 && e.Result == StageLogEntry.Cleared)?.Time)
            .OfType<double>().ToList();
        return (times.Count == 0 ? null : Median(times), times.Count);
    }

    public static double Median(IReadOnlyList<double> values)
    {
        // NaN marks "no data"; the CSV and the plots test for it.
        if (values.Count == 0)
        {
            return double.NaN;
        }
        var sorted = values.Order().ToList();
        int mid = sorted.Count / 2;
        // The middle value for an odd count, else the mean of the middle two: 1, 3, 5 gives 3 and
        // 1, 3, 5, 9 gives 4.
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The median fight of the cleared attempts among <paramref name="attempts"/>.</summary>
    public static double MedianClearFight(IEnumerable<StageLogEntry> attempts) =>
        Median(attempts.Where(e => e.Result == StageLogEntry.Cleared).Select(e => e.FightSeconds).ToList());

    private static StageRow Row(string label, int stage, List<(CareerResult Career, StageLogEntry Entry)> attempts)
    {
        var entries = attempts.Select(a => a.Entry).ToList();
        // Attempts with a null or zero offer are kept out of the offer figures, which also avoids
        // dividing by zero. They still count in the money average and are tallied as
        // NoOfferAttempts.
        var offers = entries.Where(e => e.CheapestOffer is > 0).ToList();
        // A career that tried the stage three times adds one to the careers and three to the
        // attempts. The last ratio is a maximum over single attempts: money 300 against an offer
        // of 100, and 50 against 200, gives 3.
        return new StageRow(
            label, stage,
            attempts.Select(a => a.Career).Distinct().Count(),
            entries.Count,
            entries.Count(e => e.Result == StageLogEntry.Cleared),
            MedianClearFight(entries),
            entries.Average(e => e.Deaths),
            entries.Average(e => e.MoneyAtStart),
            offers.Count == 0 ? 0 : offers.Average(e => e.CheapestOffer!.Value),
            offers.Count == 0 ? 0 : offers.Max(e => e.MoneyAtStart / (double)e.CheapestOffer!.Value),
            entries.Count - offers.Count);
    }
}
