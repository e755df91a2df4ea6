namespace Starsplit.Protocol.GameData;

/// <summary>One row of the "weapon" table: a side-weapon upgrade level.</summary>
public sealed class ResPacketSpecDataWeapon
{
    public int index;
    public int level;
    public int strength;
    public int cost_strength;
    public int fire_power;
    public int cost_power;
}
