namespace Starsplit.Data;

/// <summary>How the login of this run ended.</summary>
public enum LoginState
{
    /// <summary>No answer yet.</summary>
    Pending,

    /// <summary>Logged in: the online game-data path runs.</summary>
    Online,

    /// <summary>Failed, timed out or unusable: the offline path runs.</summary>
    Offline,
}
