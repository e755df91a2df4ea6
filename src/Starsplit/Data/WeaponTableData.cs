/*
 * Holds one side-weapon record as read-only values, copied field by field in the constructor, so
 * later changes to the record do not reach it.
 */
using Starsplit.Protocol.GameData;

namespace Starsplit.Data;

/// <summary>One side-weapon upgrade level.</summary>
public sealed class WeaponTableData
{
    private readonly int index;
    private readonly int level;
    private readonly int strength;
    private readonly int coststrength;
    private readonly int firepower;
    private readonly int costpower;

    public WeaponTableData(ResPacketSpecDataWeapon record)
    {
        index = record.index;
        level = record.level;
        strength = record.strength;
        coststrength = record.cost_strength;
        firepower = record.fire_power;
        costpower = record.cost_power;
    }

    public int Index => index;
    public int Level => level;
    /// <summary>
    /// UpgradeOffers takes strength and its cost from the strength level's row, firepower and its
    /// cost from the power level's.
    /// </summary>
    public int Strength => strength;
    public int Coststrength => coststrength;
    public int Firepower => firepower;
    public int Costpower => costpower;
}
