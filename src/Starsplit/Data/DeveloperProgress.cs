using Starsplit.Util;

namespace Starsplit.Data;

/// <summary>The developer options of a run applied to the loaded progress; never set for players.</summary>
public static class DeveloperProgress
{
    /// <summary>Developer options (off for players): grant and select a side weapon, start at a level.</summary>
    public static void Apply(GameOptions options)
    {
        PlayerDataManager progress = PlayerDataManager.Instance;
        if (options.SideWeapon is { } sideWeapon)
        {
            if (!progress.hasSideWeapon(sideWeapon))
            {
                progress.AddSideWeapon(sideWeapon);
            }
            progress.SetSelected(sideWeapon);
        }
        if (options.Level is { } level && PlayerDataManager.gamePlayData is { } record)
        {
            record.level = level;
        }
        if (options.Pilot is { StartsMaxed: true })
        {
            BuyEverything(progress);
        }
    }

    // Every side weapon owned and every upgrade track at its last level.
    private static void BuyEverything(PlayerDataManager progress)
    {
        while (DB.isBulletUpgradable(progress.GetAttackSpeedLevel()))
        {
            progress.UpgradeAttackSpeedLevel();
        }
        while (DB.isBulletUpgradable(progress.GetAttackPowerLevel()))
        {
            progress.UpgradeAttackPowerLevel();
        }
        for (int i = PilotProfile.FirstSideWeapon; i <= PilotProfile.LastSideWeapon; i++)
        {
            if (!progress.hasSideWeapon(i))
            {
                progress.AddSideWeapon(i);
            }
            while (DB.isSideWeaponUpgradable(i, progress.GetSideWeaponLevel(i)))
            {
                progress.UpgradeSideWeaponLevel(i);
            }
            while (DB.isSideWeaponUpgradable(i, progress.GetSideWeaponPower(i)))
            {
                progress.UpgradeSideWeaponPowerLevel(i);
            }
        }
    }
}
