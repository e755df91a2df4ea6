namespace Starsplit.Data;

public sealed partial class PlayerDataManager
{
    private string? storeProblemAtStart;

    /// <summary>Why the game cannot start (no usable game-data tables); null while it can.</summary>
    public string? TablesProblem { get; private set; }

    /// <summary>What went wrong at start-up: no usable tables, else a store that could not be written; null when all went well.</summary>
    public string? StartupError => TablesProblem ?? storeProblemAtStart;

    /// <summary>Raised with <see cref="TablesProblem"/> when some table cannot be had from the server, the cache or the packaged copy.</summary>
    public event Action<string>? NoUsableTables;

    /// <summary>Some table cannot be had from anywhere: start-up stops and says why (the first reason is kept).</summary>
    public void ReportNoUsableTables(string reason)
    {
        Log.WriteLine($"error: no usable tables: {reason}");
        if (TablesProblem is not null)
        {
            return;
        }
        TablesProblem = $"no usable tables: {reason}";
        NoUsableTables?.Invoke(TablesProblem);
    }

    /// <summary>Runs the start-up again after <see cref="ReportNoUsableTables"/>: login, then the online or offline path.</summary>
    public void RetryStartup()
    {
        if (TablesProblem is null)
        {
            return;
        }
        TablesProblem = null;
        isInited = false;
        packagedTablesRead = false;
        packagedTables = null;
        packagedProblem = null;
        Login();
    }
}
