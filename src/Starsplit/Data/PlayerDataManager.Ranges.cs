namespace Starsplit.Data;

public sealed partial class PlayerDataManager
{
    /// <summary>
    /// Brings stored upgrade levels and the selection into what the installed tables allow: a level
    /// above its track's last row takes that row, one below 1 becomes 1, and an unowned selection
    /// becomes an owned side weapon. The player's level is left alone (stage look-ups clamp).
    /// </summary>
    public void ClampProgressToTables()
    {
        if (gamePlayData is not { } data)
        {
            return;
        }
        int mainGunRows = DB.bulletDB?.data?.Length ?? 0;
        data.attackSpeedLevel = Clamped(GamePlayData.key_asl, data.attackSpeedLevel, mainGunRows);
        data.attackPowerLevel = Clamped(GamePlayData.key_apl, data.attackPowerLevel, mainGunRows);
        ClampSideWeaponLevels(GamePlayData.key_swl, data.sideWeaponLevel);
        ClampSideWeaponLevels(GamePlayData.key_swpl, data.sideWeaponPowerLevel);
        if (!data.sideWeapon.Contains(data.selected))
        {
            int owned = data.sideWeapon.FirstOrDefault(HasSideWeaponTrack, data.sideWeapon.FirstOrDefault(GamePlayData.FirstSideWeapon));
            Log.WriteLine($"warning: stored {GamePlayData.key_selected} {data.selected} is not an owned side weapon; using {owned}");
            data.selected = owned;
        }
    }

    private static void ClampSideWeaponLevels(string key, List<int> levels)
    {
        for (int index = 0; index < levels.Count; index++)
        {
            levels[index] = Clamped($"{key}[{index}]", levels[index], LastSideWeaponLevel(index));
        }
    }

    // Levels reachable by upgrading: 1 and each next row that exists.
    private static int LastSideWeaponLevel(int index)
    {
        int level = 1;
        while (DB.isSideWeaponUpgradable(index, level))
        {
            level++;
        }
        return level;
    }

    private static bool HasSideWeaponTrack(int index) => DB.GetSideWeaponData(index, 1) is not null;

    private static int Clamped(string what, int value, int last)
    {
        int clamped = Math.Clamp(value, 1, Math.Max(1, last));
        if (clamped != value)
        {
            Log.WriteLine($"warning: stored {what} {value} is out of range; using {clamped}");
        }
        return clamped;
    }
}
