namespace Starsplit.Data;

public sealed partial class PlayerDataManager
{
    private string? storeProblemAtStart;
    private string? tablesProblem;

    /// <summary>Why the game cannot start (no usable game-data tables); null while it can, and once all seven are in.</summary>
    public string? TablesProblem => IsLoadFinished() ? null : tablesProblem;

    /// <summary>What went wrong at start-up: no usable tables, else a store that could not be written; null when all went well.</summary>
    public string? StartupError => TablesProblem ?? storeProblemAtStart;

    /// <summary>Raised with <see cref="TablesProblem"/> when the seven tables cannot be had from the server, the cache or the packaged copy.</summary>
    public event Action<string>? NoUsableTables;

    /// <summary>Some table cannot be had from anywhere: start-up stops and says why (the first reason is kept).</summary>
    public void ReportNoUsableTables(string reason)
    {
        if (tablesProblem is not null)
        {
            return;
        }
        tablesProblem = $"no usable tables: {reason}";
        NoUsableTables?.Invoke(tablesProblem);
    }

    /// <summary>
    /// Runs the start-up again after <see cref="ReportNoUsableTables"/>: logs in again (the packaged
    /// copy is read anew) and lets the path the login takes choose the seven tables. Does nothing
    /// while a choice is under way or once the tables are installed.
    /// </summary>
    public void RetryStartup()
    {
        if (tablesProblem is null || IsLoadFinished() || Tables.IsChoosing)
        {
            return;
        }
        tablesProblem = null;
        isInited = false;
        Tables.ForgetPackagedCopy();
        Login();
    }

    // A choice of the seven that could not make a playable set stops the start-up on the error screen.
    private void OnSpecDataSettled(SpecDataChoice choice)
    {
        if (!choice.IsComplete)
        {
            ReportNoUsableTables(Tables.PackagedProblem is not { } problem ? choice.Describe() : $"{choice.Describe()}; {problem}");
        }
    }
}
