namespace Starsplit.Battle;

/// <summary>Collider tags of the battle.</summary>
public static class BattleTags
{
    public const string Player = "player";
    public const string Enemy = "enemy";
    public const string Wall = "wall";
    public const string Item = "item";

    /// <summary>The detection circle of the slowing and dashing enemies; only the ship matters to it.</summary>
    public const string Sight = "sight";
}
