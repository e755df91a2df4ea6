/*
 * Plays stages with the autopilot until the selected side weapon is credited with a kill. Each run
 * selects the weapon in the player's progress before the world is built, then steps the battle
 * until the stage ends, while a KillLedger counts kills by weapon name.
 */
using Starsplit.Autopilot;
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Tests.Ship;

namespace Starsplit.Tests.SideWeapons;

/// <summary>Whole stages on the real battle scene, flown by the pilot, with one side weapon selected.</summary>
public sealed class SideWeaponStageTests
{
    private const float MaxStageSeconds = 240f;

    // Stage 5 brings enemies tough enough to come near the ship, where the gears and interceptors fight.
    private const int Level = 5;
    /// <summary>
    /// One kill in any of these stages is enough; later seeds run only while the weapon has none.
    /// </summary>
    private const int Seeds = 3;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void InAnAutoplayStageTheSelectedSideWeaponItselfKillsEnemies(int index)
    {
        var stages = new List<string>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            (bool ended, Dictionary<string, int> kills) = PlayStage(index, seed);
            Assert.True(ended, $"The stage with seed {seed} did not end.");
            stages.Add(string.Join(", ", kills));
            if (kills.GetValueOrDefault(KillLedger.SideWeapons[index]) > 0)
            {
                return;
            }
        }
        Assert.Fail($"The {KillLedger.SideWeapons[index]} killed nothing in {Seeds} stages: {string.Join(" | ", stages)}");
    }

    private static (bool Ended, Dictionary<string, int> Kills) PlayStage(int index, int seed)
    {
        // Filled in by the beforeWorld callback, and read only after the stage has been played.
        KillLedger ledger = null!;
        using var battle = new ShipFixture(seed: seed, progress: p => Select(p, index, Level), beforeWorld: root =>
        {
            new SceneObject(nameof(Pilot), root).AddComponent<Pilot>();
            ledger = new SceneObject(nameof(KillLedger), root).AddComponent<KillLedger>();
        });
        battle.Popups.Then = new PassThroughBattlePopups(battle.World);
        // Checks for the end after every second of play and gives up after 240.
        for (float t = 0; t < MaxStageSeconds && battle.Log.Count(EVENT_TYPE.ON_END_STAGE) == 0; t += 1f)
        {
            battle.Run(1f);
        }
        // Exactly one end event counts as ended; a timeout gives zero and so false.
        return (battle.Log.Count(EVENT_TYPE.ON_END_STAGE) == 1, ledger.Kills);
    }

    /// <summary>
    /// Adds the weapon to the owned list only if it is missing, so repeated calls leave no
    /// duplicates.
    /// </summary>
    internal static void Select(GamePlayData p, int index, int level = 1)
    {
        p.level = level;
        if (!p.sideWeapon.Contains(index))
        {
            p.sideWeapon.Add(index);
        }
        p.selected = index;
    }
}
