using Starsplit.Engine.Core;
using Starsplit.Protocol.GameData;

namespace Starsplit.Data;

/// <summary>The timed effect of one item row; shared by every item, list and figure that refers to it.</summary>
public sealed class Buff
{
    public enum TYPE
    {
        NONE = 0,
        MOVE_SPEED = 1,
        ATK_DAMAGE = 2,
        ATK_AMOUNT = 3,
        REQUEST_SUPPORTER = 4,
        SCALE = 5,
    }

    public enum TARGET
    {
        ALL = 0,
        PLAYER = 1,
        ENEMY = 2,
    }

    private const int Positive = 1;

    public TYPE type;
    public TARGET target;
    public float value;
    public float duration;

    /// <summary>Seconds active in the current activation; 0 while inactive.</summary>
    public float deltaTime;

    /// <summary>1 for a positive buff, anything else for a negative one.</summary>
    public int PorN;

    /// <summary>The item row's index: icon, HUD figure and display name.</summary>
    public int index;

    public Buff(ResPacketSpecDataItem row)
    {
        index = row.index;
        PorN = row.type;
        target = (TARGET)row.unit;
        type = FindType(row.factor);
        duration = row.duration;
        value = row.value;
    }

    /// <summary>The kind named by an item row's factor keyword (exact match); NONE for any other.</summary>
    public static TYPE FindType(string factor) => factor switch
    {
        "speed" => TYPE.MOVE_SPEED,
        "rate_weapon" => TYPE.ATK_AMOUNT,
        "power_bullet" => TYPE.ATK_DAMAGE,
        "size" => TYPE.SCALE,
        "supporter" => TYPE.REQUEST_SUPPORTER,
        _ => TYPE.NONE,
    };

    public bool isPositive() => PorN == Positive;

    public TARGET GetTarget() => target;

    public TYPE GetBuffType() => type;

    public float GetValue() => value;

    /// <summary>Whether the buff concerns <paramref name="comp"/>: everyone, the player side or the enemy spawner.</summary>
    public bool isTarget(Component? comp)
    {
        if (target == TARGET.ALL)
        {
            return true;
        }
        return comp is IBuffTarget side && side.BuffTarget == target;
    }

    /// <summary>Counts <paramref name="delta"/> seconds; true once the duration is used up.</summary>
    public bool UpdateBuff(float delta)
    {
        deltaTime += delta;
        return duration <= deltaTime;
    }

    public float GetProportionTimeLapsed() => deltaTime / duration;

    public void Init() => deltaTime = 0;
}
