using Starsplit.Art;
using Starsplit.Data;
using Starsplit.Engine.Core;

namespace Starsplit.Scenes;

/// <summary>
/// Asks the backend to bake what a fight draws before the fight needs it: the enemy looks and their
/// hit-point label fonts first (they first show mid-stage), then the hit effects, items and the
/// drifting backdrop. The battle scene also holds the lobby, so this is made in the lobby's spare
/// frame time, not at start-up and not when an enemy first comes in.
/// </summary>
public sealed class BattleBakeAhead : Component
{
    protected override void OnFirstTick()
    {
        var rendering = Host.Rendering;
        for (int type = 1; type <= BattleArt.EnemyKinds; type++)
        {
            rendering.BakeAhead(BattleArt.EnemyLook(type));
        }
        float pixelsPerUnit = rendering.Context.PixelsPerUnit;
        foreach (float size in CommonValue.enemyFontSize.Distinct())
        {
            rendering.BakeAhead(EnemyTemplates.LabelAhead(size, pixelsPerUnit));
        }
        foreach (string name in Pictures())
        {
            rendering.BakeAhead(name);
        }
    }

    private static IEnumerable<string> Pictures() =>
        EffectArt.SparkFrames.Concat(EffectArt.RingFrames).Concat(EffectArt.FlashFrames)
            .Append(EffectArt.Ember).Append(EffectArt.Glint)
            .Concat(BattleArt.ItemIcons)
            .Append(BattleArt.ItemBgPositive).Append(BattleArt.ItemBgNegative)
            .Append(BattleArt.ItemDecoPositive).Append(BattleArt.ItemDecoNegative)
            .Concat(BattleBackdropArt.Planets).Concat(BattleBackdropArt.Clusters)
            .Concat(BattleBackdropArt.NearStars).Concat(BattleBackdropArt.Dust);
}
