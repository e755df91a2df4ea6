using System.Collections.Concurrent;
using Starsplit.Engine.Audio;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Desktop;

namespace Starsplit.Art.Audio;

/// <summary>
/// Every clip of the game, synthesised on first use and kept for the process (the output is
/// deterministic, so later hosts reuse it), registered by name with a host's sound manager.
/// </summary>
public static class GameAudio
{
    /// <summary>How many effects of a cap group sound at once.</summary>
    public static readonly IReadOnlyDictionary<string, int> GroupCaps = new Dictionary<string, int>
    {
        [BattleEffects.ExplosionGroup] = 4,
        [BattleEffects.PickupGroup] = 3,
        [WeaponEffects.ShotGroup] = 4,
    };

    // Shared by every host: the output is deterministic and read-only.
    private static readonly ConcurrentDictionary<string, AudioClip> Built = new();

    public static IReadOnlyList<ClipRecipe> Recipes { get; } =
    [
        LobbyTheme.Recipe(),
        FightTheme.Recipe(),
        .. InterfaceEffects.Recipes(),
        .. BattleEffects.Recipes(),
        .. WeaponEffects.Recipes(),
        .. Jingles.Recipes(),
    ];

    /// <summary>Registers every clip (made when first played, from <paramref name="cache"/> when it holds it) and cap group with <paramref name="sound"/>.</summary>
    public static void RegisterAll(ISoundManager sound, HashedFileCache? cache = null)
    {
        foreach (var recipe in Recipes)
        {
            var name = recipe.Name;
            // Made on first play: a start-up reads or synthesises none of them.
            sound.Register(name, () => Clip(name, cache), recipe.Group);
        }
        foreach (var (group, cap) in GroupCaps)
        {
            sound.SetGroupCap(group, cap);
        }
    }

    /// <summary>The clip of that name, synthesised now (or read from <paramref name="cache"/>) if it has not been yet.</summary>
    public static AudioClip Clip(string name, HashedFileCache? cache = null)
    {
        if (!Built.TryGetValue(name, out var clip))
        {
            var recipe = Recipes.FirstOrDefault(r => r.Name == name) ?? throw new KeyNotFoundException($"no sound named '{name}'");
            clip = cache is null ? recipe.Build() : CachedClip.Get(recipe, cache);
            Built[name] = clip;
        }
        return clip;
    }
}
