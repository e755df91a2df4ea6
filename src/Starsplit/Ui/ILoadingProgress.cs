namespace Starsplit.Ui;

/// <summary>What the intro cover shows of the start-up loading.</summary>
public interface ILoadingProgress
{
    /// <summary>From 0 to 1.</summary>
    float Progress { get; }

    /// <summary>The current step in words ("Loading game data…", "Ready").</summary>
    string Status { get; }

    bool IsDone { get; }

    /// <summary>A short line for the player (the game runs on saved data), or empty.</summary>
    string Notice { get; }
}
