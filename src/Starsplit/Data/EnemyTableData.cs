/*
 * Copies one enemy row into read-only fields, with fixed values where the row has no column.
 * DB.GetEnemyTableData builds these for the whole table on first lookup, then hands out the same
 * instances until its cache is emptied. That lookup goes by 1-based row position, while Index is
 * the row's own column and is not checked against it.
 */
using Starsplit.Protocol.GameData;

namespace Starsplit.Data;

/// <summary>One enemy kind as gameplay reads it.</summary>
public sealed class EnemyTableData
{
    private readonly int index;
    private readonly int prob;
    /// <summary>
    /// A number of splits, not a flag: GetRealCount uses it as an exponent, so 0 gives 1 enemy, 1
    /// gives 3 and 2 gives 7.
    /// </summary>
    private readonly int isSeparate;
    private readonly int size;
    private readonly int level;
    private readonly int type;
    private readonly float hp;
    private readonly float hpvar;
    private readonly float hpmulvar;
    private readonly float speed;
    private readonly float speedvar;
    private readonly string comment;
    private readonly int coinReward;

    public EnemyTableData(ResPacketSpecDataEnemy record)
    {
        index = record.index;
        prob = record.prob;
        isSeparate = record.is_separate;
        size = record.size;
        level = record.level;
        type = record.type;
        hp = record.hp;
        speed = record.speed;
        coinReward = record.coin_reward;
        // The server record has no columns for these.
        hpvar = 0f;
        hpmulvar = 0f;
        speedvar = 0f;
        comment = "";
    }

    public int Index => index;
    public int Prob => prob;
    public int IsSeparate => isSeparate;
    public int Size => size;
    public int Level => level;
    public int Type => type;
    public float Hp => hp;
    public float Hpvar => hpvar;
    public float Hpmulvar => hpmulvar;
    public float Speed => speed;
    public float Speedvar => speedvar;
    public string Comment => comment;
    public int CoinReward => coinReward;

    /// <summary>Enemies one spawn of this kind amounts to, every split piece counted: 2^(isSeparate + 1) - 1.</summary>
    public int GetRealCount() => (1 << (isSeparate + 1)) - 1;
}
