/*
 * Holds the clip names as constants, so that code that builds a clip and code that plays it can
 * share one key. WeaponEffects uses them both as recipe names and as the names of the built clips.
 */
namespace Starsplit.Art.Audio;

/// <summary>Every sound of the game; each value is its clip name in the sound manager.</summary>
public static class SoundName
{
    public const string lobby_loop_bgm = "lobby_loop_bgm";
    public const string ingame_loop_bgm = "ingame_loop_bgm";
    public const string lobby_menu_button_sfx = "lobby_menu_button_sfx";
    public const string lobby_select_button_sfx = "lobby_select_button_sfx";
    public const string lobby_upgrade_button_sfx = "lobby_upgrade_button_sfx";
    public const string ingame_roulette_spin_sfx = "ingame_roulette_spin_sfx";
    public const string ingame_roulette_result_sfx = "ingame_roulette_result_sfx";
    public const string ingame_air_dead_sfx = "ingame_air_dead_sfx";
    public const string ingame_enemy_hit_sfx = "ingame_enemy_hit_sfx";
    /// <summary>
    /// The letters run "inagme" in both the constant and its value, so a caller that writes the
    /// string by hand must match them exactly.
    /// </summary>
    public const string inagme_enemy_dead_sfx = "inagme_enemy_dead_sfx";
    public const string ingame_item_get_sfx = "ingame_item_get_sfx";
    public const string ingame_coin_get_sfx = "ingame_coin_get_sfx";
    public const string ingame_bullet_sfx = "ingame_bullet_sfx";
    /// <summary>
    /// Weapons 01 to 05 are, in order, the missile, gear, interceptor shot, laser and twin gun of
    /// WeaponEffects.
    /// </summary>
    public const string ingame_weapon_01_sfx = "ingame_weapon_01_sfx";
    public const string ingame_weapon_02_sfx = "ingame_weapon_02_sfx";
    public const string ingame_weapon_03_sfx = "ingame_weapon_03_sfx";
    public const string ingame_weapon_04_sfx = "ingame_weapon_04_sfx";
    public const string ingame_weapon_05_sfx = "ingame_weapon_05_sfx";
    public const string ingame_boss_appear_jingle = "ingame_boss_appear_jingle";
    public const string ingame_ending_clear_jingle = "ingame_ending_clear_jingle";
    public const string ingame_ending_fail_jingle = "ingame_ending_fail_jingle";
}
