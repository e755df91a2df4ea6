/*
 * Copies six columns of one bullet row into read-only fields, so later changes to the record do
 * not show here. DB.GetWeaponData builds a new one per call and clamps to the last row, so Level
 * can be lower than the level asked for.
 */
using Starsplit.Protocol.GameData;

namespace Starsplit.Data;

/// <summary>One main-gun upgrade level (fire-rate and power tracks read the same rows).</summary>
public sealed class BulletTableData
{
    private readonly int level;
    private readonly int firerate;
    private readonly int cntrate;
    private readonly int costrate;
    private readonly int firepower;
    private readonly int costpower;

    public BulletTableData(ResPacketSpecDataBullet record)
    {
        level = record.level;
        firerate = record.fire_rate;
        cntrate = record.cnt_rate;
        costrate = record.cost_rate;
        firepower = record.fire_power;
        costpower = record.cost_power;
    }

    public int Level => level;
    public int Firerate => firerate;
    public int Cntrate => cntrate;
    public int Costrate => costrate;
    public int Firepower => firepower;
    public int Costpower => costpower;
}
