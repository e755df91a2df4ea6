/*
 * Builds lobby upgrade rows by pairing each of a weapon's two separately levelled tracks with the
 * table row for that track's level. Figures are fixed when the list is built, while Apply acts on
 * the player data later, so a list must be fetched again after an upgrade to show the new level.
 */
using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Data;

/// <summary>The upgrade rows of the main gun and of a side weapon, read from the game data and the player's levels.</summary>
public static class UpgradeOffers
{
    public const string FireRate = "Fire Rate";
    public const string Power = "Power";
    public const string Strength = "Strength";

    /// <summary>
    /// Looked up on each access, so an Apply lambda uses the instance current when it runs.
    /// </summary>
    private static PlayerDataManager Progress => PlayerDataManager.Instance;

    /// <summary>Fire rate, then power.</summary>
    public static IReadOnlyList<UpgradeOffer> MainGun()
    {
        int rateLevel = Progress.GetAttackSpeedLevel();
        int powerLevel = Progress.GetAttackPowerLevel();
        // Both tracks share one table: with rate level 3 and power level 5, Firerate comes from
        // row 3 and Firepower from row 5.
        BulletTableData rate = DB.GetWeaponData(rateLevel);
        BulletTableData power = DB.GetWeaponData(powerLevel);
        return
        [
            new UpgradeOffer(FireRate, rate.Level, rate.Firerate, rate.Costrate, DB.isBulletUpgradable(rateLevel), sender =>
            {
                // The level rises before the event goes out, so a listener that reads it back
                // finds the new one.
                Progress.UpgradeAttackSpeedLevel();
                EventManager.Instance.DispatchEvent(EVENT_TYPE.CHANGE_MAIN_WEAPON, sender);
            }) { NextValue = DB.isBulletUpgradable(rateLevel) ? DB.GetWeaponData(rateLevel + 1).Firerate : null },
            new UpgradeOffer(Power, power.Level, power.Firepower, power.Costpower, DB.isBulletUpgradable(powerLevel), sender =>
            {
                Progress.UpgradeAttackPowerLevel();
                EventManager.Instance.DispatchEvent(EVENT_TYPE.CHANGE_MAIN_WEAPON, sender);
            }) { NextValue = DB.isBulletUpgradable(powerLevel) ? DB.GetWeaponData(powerLevel + 1).Firepower : null },
        ];
    }

    /// <summary>Strength, then power, of side weapon <paramref name="index"/>; none when a level has no table row.</summary>
    public static IReadOnlyList<UpgradeOffer> SideWeapon(int index)
    {
        int strengthLevel = Progress.GetSideWeaponLevel(index);
        int powerLevel = Progress.GetSideWeaponPower(index);
        WeaponTableData? strength = DB.GetSideWeaponData(index, strengthLevel);
        WeaponTableData? power = DB.GetSideWeaponData(index, powerLevel);
        // One missing row drops both offers, so callers must accept an empty list.
        if (strength is null || power is null)
        {
            return [];
        }
        return
        [
            new UpgradeOffer(Strength, strength.Level, strength.Strength, strength.Coststrength, DB.isSideWeaponUpgradable(index, strengthLevel), sender =>
            {
                Progress.UpgradeSideWeaponLevel(index);
                // The captured index travels with the event to tell listeners which side weapon
                // changed.
                EventManager.Instance.DispatchEvent(EVENT_TYPE.CHANGE_SIDE_WEAPON, sender, index);
            }) { NextValue = DB.GetSideWeaponData(index, strengthLevel + 1)?.Strength },
            new UpgradeOffer(Power, power.Level, power.Firepower, power.Costpower, DB.isSideWeaponUpgradable(index, powerLevel), sender =>
            {
                Progress.UpgradeSideWeaponPowerLevel(index);
                EventManager.Instance.DispatchEvent(EVENT_TYPE.CHANGE_SIDE_WEAPON, sender, index);
            }) { NextValue = DB.GetSideWeaponData(index, powerLevel + 1)?.Firepower },
        ];
    }
}
