/*
 * Draws three line charts from the stage table, saves them as PNG files in the output folder and
 * returns their paths for the closing message. The charts share one routine and differ only in
 * file name, texts and the function that picks a value from a row.
 */
using ScottPlot;

namespace Starsplit.Balance;

/// <summary>PNG plots by stage, one line per profile: clear rate, median fight time, deaths per attempt.</summary>
public static class PlotWriter
{
    private const int Width = 1200;
    private const int Height = 600;

    public static IReadOnlyList<string> WriteAll(StageTable table, string folder)
    {
        return
        [
            Write(table, folder, "clear-rate.png", "Clear rate by stage", "clear rate", r => r.ClearRate),
            Write(table, folder, "fight-time.png", "Median fight time of a clear by stage", "seconds", r => r.MedianFight),
            Write(table, folder, "deaths.png", "Deaths per attempt by stage", "deaths per attempt", r => r.DeathsPerAttempt),
        ];
    }

    private static string Write(StageTable table, string folder, string file, string title, string yLabel, Func<StageRow, double> value)
    {
        var plot = new Plot();
        // Labels starting with "maxed" are left out, as they are in the summary's table of times.
        foreach (string label in table.Labels.Where(l => !l.StartsWith("maxed", StringComparison.Ordinal)))
        {
            // The median fight is NaN at a stage that was never cleared; such points are dropped,
            // and the line joins its neighbours directly.
            var rows = table.RowsOf(label).Where(r => !double.IsNaN(value(r))).ToList();
            // A profile with no points left gets no legend entry either.
            if (rows.Count == 0)
            {
                continue;
            }
            var line = plot.Add.Scatter(rows.Select(r => (double)r.Stage).ToArray(), rows.Select(value).ToArray());
            line.LegendText = label;
            line.MarkerSize = 3;
        }
        plot.Title(title);
        plot.XLabel("stage");
        plot.YLabel(yLabel);
        plot.ShowLegend(Alignment.UpperRight);
        string path = Path.Combine(folder, file);
        plot.SavePng(path, Width, Height);
        return path;
    }
}
