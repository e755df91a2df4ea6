namespace Starsplit.Desktop;

/// <summary>The <c>--stage-log</c> file: appended to, one flushed line per stage, so a run cut short keeps every finished stage.</summary>
public static class StageLogFile
{
    /// <summary>Opens the log, or says why it cannot (false); no path, no log (true, null).</summary>
    public static bool TryOpen(string? path, TextWriter errors, out StreamWriter? writer)
    {
        writer = null;
        if (path is null)
        {
            return true;
        }
        try
        {
            writer = new StreamWriter(path, append: true) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Starsplit: cannot write the stage log '{path}': {e.Message}");
            return false;
        }
    }
}
