/*
 * Writes the header and then one line per table row, in the table's order. Numbers use the
 * invariant culture, because a decimal comma would split a column.
 */
using System.Globalization;

namespace Starsplit.Balance;

/// <summary>The per-stage table as CSV: one line per profile and stage.</summary>
public static class CsvWriter
{
    public const string Header = "profile,stage,careers,attempts,clears,clear_rate,median_fight_s,deaths_per_attempt,money_at_start,cheapest_offer,most_banked_x,no_offer_attempts";

    public static void Write(StageTable table, TextWriter output)
    {
        output.WriteLine(Header);
        foreach (StageRow r in table.Rows)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Label},{r.Stage},{r.Careers},{r.Attempts},{r.Clears},{r.ClearRate:0.###},{Num(r.MedianFight)},{r.DeathsPerAttempt:0.###},{r.MoneyAtStart:0},{r.CheapestOffer:0},{r.MostBanked:0.##},{r.NoOfferAttempts}"));
        }
    }

    /// <summary>
    /// A stage without a clear has a NaN median, which becomes an empty cell rather than a false
    /// zero.
    /// </summary>
    private static string Num(double value) => double.IsNaN(value) ? "" : value.ToString("0.##", CultureInfo.InvariantCulture);
}
