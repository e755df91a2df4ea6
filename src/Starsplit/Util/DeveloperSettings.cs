using Starsplit.Core;

namespace Starsplit.Util;

/// <summary>Debugging aids of developer builds; all off for players.</summary>
public static class DeveloperSettings
{
    /// <summary>The side menu carries the level button (one level, 1000 coins and 100 jewels a press).</summary>
    public static bool LevelCheat
    {
        get => HostOwned.LevelCheat;
        set => HostOwned.LevelCheat = value;
    }

    private static DeveloperSettingsState HostOwned => HostState.Get<DeveloperSettingsState>();

    // What one game host keeps of this type; see HostState.
    private sealed class DeveloperSettingsState
    {
        public bool LevelCheat;
    }
}
