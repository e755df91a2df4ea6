/*
 * Keeps three lists of sound names in step: the hand-written table here, the string constants of
 * SoundName and the clips that GameAudio registers. Constants() reads the constants by reflection,
 * so one added or removed without a matching table entry fails the first test. The second test
 * registers the clips on a headless host and looks up the names from both SoundName and
 * SoundSFX.dicString.
 */
using System.Reflection;
using Starsplit.Art.Audio;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Ui;

namespace Starsplit.Tests.Ui;

public sealed class SoundNameTests
{
    private static readonly string[] TableNames =
    [
        "lobby_loop_bgm", "ingame_loop_bgm", "lobby_menu_button_sfx", "lobby_select_button_sfx",
        "lobby_upgrade_button_sfx", "ingame_roulette_spin_sfx", "ingame_roulette_result_sfx",
        "ingame_air_dead_sfx", "ingame_enemy_hit_sfx", "inagme_enemy_dead_sfx", "ingame_item_get_sfx",
        "ingame_coin_get_sfx", "ingame_bullet_sfx", "ingame_weapon_01_sfx", "ingame_weapon_02_sfx",
        "ingame_weapon_03_sfx", "ingame_weapon_04_sfx", "ingame_weapon_05_sfx", "ingame_boss_appear_jingle",
        "ingame_ending_clear_jingle", "ingame_ending_fail_jingle",
    ];

    /// <summary>
    /// IsLiteral keeps const fields and leaves out static readonly ones, which have no raw constant
    /// value to read.
    /// </summary>
    private static Dictionary<string, string> Constants() => typeof(SoundName)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void There_is_one_constant_per_sound_and_each_value_is_its_own_name()
    {
        var constants = Constants();

        Assert.Equal(TableNames.Order(), constants.Keys.Order());
        Assert.All(constants, c => Assert.Equal(c.Key, c.Value));
    }

    [Fact]
    public void Registering_gives_every_sound_and_indexed_effect_a_clip()
    {
        using var host = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), log: TextWriter.Null);

        GameAudio.RegisterAll(host.Sound);

        Assert.All(Constants().Values, name => Assert.True(host.Sound.HasClip(name), name));
        Assert.All(SoundSFX.dicString.Values, name => Assert.True(host.Sound.HasClip(name), name));
        // A name present in both sets, or a recipe named outside them, throws this sum off.
        // Distinct lets several recipes share a name.
        Assert.Equal(TableNames.Length + SoundSFX.dicString.Count, GameAudio.Recipes.Select(r => r.Name).Distinct().Count());
        Assert.Equal(4, host.Sound.GetGroupCap(host.Sound.GetGroupName(SoundName.inagme_enemy_dead_sfx)));
    }
}
