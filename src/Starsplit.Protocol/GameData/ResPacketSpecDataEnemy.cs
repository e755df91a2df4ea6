namespace Starsplit.Protocol.GameData;

/// <summary>One row of the "enemy" table: an enemy kind.</summary>
public sealed class ResPacketSpecDataEnemy
{
    public int index;
    public int type;
    public int level;
    public int hp;
    public float speed;
    public int size;
    public int is_separate;
    public int coin_reward;
    public int prob;
}
