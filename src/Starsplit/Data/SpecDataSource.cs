namespace Starsplit.Data;

/// <summary>Where a copy of a game-data table comes from.</summary>
public enum SpecDataSource
{
    /// <summary>Downloaded from the server in this run.</summary>
    Downloaded,

    /// <summary>The copy cached in the preference store.</summary>
    Cached,

    /// <summary>The encrypted copy packaged with the game.</summary>
    Packaged,
}
