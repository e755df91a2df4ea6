using Starsplit.Engine.Loop;
using Starsplit.Util;

namespace Starsplit.Desktop;

/// <summary>The <c>summary:</c> line that ends every run.</summary>
public static class SummaryPrinter
{
    /// <summary>Writes the run's summary line and returns it.</summary>
    public static string Print(GameOptions game, GameHost host, double seconds, TextWriter output)
    {
        var line = game.Summary.ToLine(host, seconds);
        output.WriteLine(line);
        return line;
    }
}
