using Starsplit.Data;

namespace Starsplit.Ui.Lobby;

/// <summary>
/// The pilot's rough estimate of the ship's damage per second, the same model the balance
/// spreadsheet tunes with: main-gun bullets that find a target, plus the selected side weapon's
/// hits over its attack delay. Only the comparison of two loadouts matters.
/// </summary>
public static class ShipStrength
{
    // Share of a fight the ship is lined up under an enemy.
    private const float Aim = 0.55f;

    // A dozen lanes cover a big enemy; further lanes catch a neighbour now and then.
    private const int CoveredLanes = 6;
    private const float StrayLaneShare = 0.35f;

    // Hits per attack, as the game plays out: two missiles (with their splash), two twin-gun
    // bullets (one often misses), a beam through a column of enemies and their split pieces, a sortie of two
    // interceptors, two gears grinding.
    private static readonly float[] HitsPerAttack = [0f, 2.4f, 0.5f, 7f, 58f, 6f];

    private const float CarrierLaunchSeconds = 1f;
    private const int Carrier = 4;
    private const int GearRotator = 5;

    public static float MainGun(int rateLevel, int powerLevel)
    {
        float volleys = 1f / DB.GetOptionValue("defaultShotDelay");
        int lanes = 2 * DB.GetWeaponData(rateLevel).Cntrate;
        float onTarget = Math.Min(lanes, CoveredLanes) + StrayLaneShare * Math.Max(0, lanes - CoveredLanes);
        return DB.GetWeaponData(powerLevel).Firepower * volleys * onTarget * Aim;
    }

    /// <summary>Side weapon <paramref name="index"/> at the given levels; 0 when a level has no row.</summary>
    public static float SideWeapon(int index, int strengthLevel, int powerLevel)
    {
        if (index < 1 || index >= HitsPerAttack.Length
            || DB.GetSideWeaponData(index, strengthLevel) is not { } strength
            || DB.GetSideWeaponData(index, powerLevel) is not { } power)
        {
            return 0f;
        }
        float delay = CommonValue.side_weapon_delay[index] + CommonValue.side_weapon_range[index] / Math.Max(1, strength.Strength);
        delay += index switch
        {
            Carrier => CarrierLaunchSeconds,
            GearRotator => DB.GetOptionValue("grinderDuration"),
            _ => 0f,
        };
        return power.Firepower * HitsPerAttack[index] / delay;
    }
}
