using Starsplit.Data;

namespace Starsplit.Battle;

/// <summary>Buffs that concern one side, in order of addition, and the multipliers they give.</summary>
public sealed class BuffList
{
    public readonly List<Buff> list = new();

    /// <summary>Called with the buff and true after an add, false after a remove.</summary>
    public Action<Buff, bool>? OnUpdated;

    public void Add(Buff buff, bool active)
    {
        list.Add(buff);
        OnUpdated?.Invoke(buff, active);
    }

    public void Remove(Buff buff, bool active)
    {
        list.Remove(buff);
        OnUpdated?.Invoke(buff, active);
    }

    /// <summary>The entry that is this very buff, or null.</summary>
    public Buff? Find(Buff buff)
    {
        foreach (Buff entry in list)
        {
            if (ReferenceEquals(entry, buff))
            {
                return entry;
            }
        }
        return null;
    }

    public bool IsActived(Buff buff) => Find(buff) is not null;

    /// <summary>Empties the list without callbacks.</summary>
    public void Clear() => list.Clear();

    /// <summary>Product of the move-speed values; 1 without any.</summary>
    public float GetMoveSpeed() => Product(Buff.TYPE.MOVE_SPEED);

    /// <summary>Sum of the damage values; 0 without any.</summary>
    public float GetAttackDamge() => Sum(Buff.TYPE.ATK_DAMAGE);

    /// <summary>Sum of the bullet-amount values, truncated toward zero.</summary>
    public int GetBulletAmount() => (int)Sum(Buff.TYPE.ATK_AMOUNT);

    /// <summary>Product of the scale values; 1 without any.</summary>
    public float GetScale() => Product(Buff.TYPE.SCALE);

    private float Product(Buff.TYPE type)
    {
        float result = 1f;
        foreach (Buff entry in list)
        {
            if (entry.type == type)
            {
                result *= entry.value;
            }
        }
        return result;
    }

    private float Sum(Buff.TYPE type)
    {
        float result = 0f;
        foreach (Buff entry in list)
        {
            if (entry.type == type)
            {
                result += entry.value;
            }
        }
        return result;
    }
}
