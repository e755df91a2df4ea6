namespace Starsplit.Data;

public sealed partial class PlayerDataManager
{
    private string? storeProblemAtStart;
    private string? tablesProblem;

    /// <summary>Why the game cannot start (no usable game-data tables); null while it can, and once all seven are in.</summary>
    public string? TablesProblem => IsLoadFinished() ? null : tablesProblem;

    /// <summary>What went wrong at start-up: no usable tables, else a store that could not be written; null when all went well.</summary>
    public string? StartupError => TablesProblem ?? storeProblemAtStart;

    /// <summary>Raised with <see cref="TablesProblem"/> when some table cannot be had from the server, the cache or the packaged copy.</summary>
    public event Action<string>? NoUsableTables;

    /// <summary>Some table cannot be had from anywhere: start-up stops and says why (the first reason is kept).</summary>
    public void ReportNoUsableTables(string reason)
    {
        Log.WriteLine($"error: no usable tables: {reason}");
        if (tablesProblem is not null)
        {
            return;
        }
        tablesProblem = $"no usable tables: {reason}";
        NoUsableTables?.Invoke(tablesProblem);
    }

    /// <summary>Runs the start-up again after <see cref="ReportNoUsableTables"/>: login, then the online or offline path.</summary>
    public void RetryStartup()
    {
        if (tablesProblem is null)
        {
            return;
        }
        tablesProblem = null;
        isInited = false;
        packagedTablesRead = false;
        packagedTables = null;
        packagedProblem = null;
        Login();
    }
}
