namespace Starsplit.Battle.Ship;

/// <summary>What a gun fires with: the time between two volleys, the volume of one and the damage of a hit before buffs.</summary>
public class Weapon
{
    private float _shotDelay;
    private float _shotAmount;
    private float _damage;

    public Weapon(float shotDelay, float shotAmount, float damage)
    {
        _shotDelay = shotDelay;
        _shotAmount = shotAmount;
        _damage = damage;
    }

    /// <summary>Seconds of battle time between two volleys (attacks).</summary>
    public virtual float shotDelay
    {
        get => _shotDelay;
        set => _shotDelay = value;
    }

    /// <summary>Volume of one volley; each user says what it counts.</summary>
    public virtual float shotAmount
    {
        get => _shotAmount;
        set => _shotAmount = value;
    }

    public virtual float damage
    {
        get => _damage;
        set => _damage = value;
    }
}
