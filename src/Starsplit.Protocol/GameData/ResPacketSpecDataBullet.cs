namespace Starsplit.Protocol.GameData;

/// <summary>One row of the "bullet" table: a main-gun upgrade level.</summary>
public sealed class ResPacketSpecDataBullet
{
    public int level;
    public int fire_rate;
    public int cnt_rate;
    public int cost_rate;
    public int fire_power;
    public int cost_power;
}
