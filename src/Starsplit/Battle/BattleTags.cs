namespace Starsplit.Battle;

/// <summary>Collider tags of the battle.</summary>
public static class BattleTags
{
    public const string Player = "player";
    public const string Enemy = "enemy";
    public const string Wall = "wall";
    public const string Item = "item";

    /// <summary>Every projectile of the player's side.</summary>
    public const string Bullet = "bullet";

    /// <summary>The sensing zone of the side weapons that look for enemies.</summary>
    public const string Tracker = "tracker";

    /// <summary>The detection circle of the slowing and dashing enemies; only the ship matters to it.</summary>
    public const string Sight = "sight";
}
