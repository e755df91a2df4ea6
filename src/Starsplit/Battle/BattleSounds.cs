namespace Starsplit.Battle;

/// <summary>Effect names the battle plays; they match the game's sound names.</summary>
public static class BattleSounds
{
    public const string EnemyDead = "inagme_enemy_dead_sfx";
    public const string ItemGet = "ingame_item_get_sfx";
}
