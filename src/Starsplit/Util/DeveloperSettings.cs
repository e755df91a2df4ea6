namespace Starsplit.Util;

/// <summary>Debugging aids of developer builds; all off for players.</summary>
public static class DeveloperSettings
{
    /// <summary>The side menu carries the level button (one level, 1000 coins and 100 jewels a press).</summary>
    public static bool LevelCheat { get; set; }
}
