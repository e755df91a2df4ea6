/*
 * Checks the built battle scene through a BattleFixture: one root with its children in a fixed
 * order, the effect pools registered, and the main camera fitted with shake and zoom. The second
 * test then starts a stage and kills the enemies, to see the camera and the effect pool react and
 * settle again. Each test makes and disposes its own fixture, so neither leans on the other.
 */
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Scenes;

namespace Starsplit.Tests.Battle;

public sealed class BattleSceneBuilderTests
{
    [Fact]
    public void TheGameSceneHoldsTheBackdropEffectsAndListenersWithTheBattleLoopOnItsRootLast()
    {
        using var battle = new BattleFixture(BattleFixture.OneEnemyWaves());
        SceneObject root = battle.World.SceneObject;

        Assert.Equal(BattleSceneBuilder.SceneName, root.Name);
        Assert.Same(root, battle.Host.Scenes.Get(BattleSceneBuilder.SceneName)!.Roots.Single());
        // The names are compared as an exact sequence, so a child added, removed or moved under
        // the root fails here.
        Assert.Equal(["Backdrop", "Effects", nameof(BattleBakeAhead), "Enemies", "Log", World.PlayerTemplate],
            Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).SceneObject.Name));
        // Listeners made before the battle loop heard its first game start.
        Assert.Equal(EVENT_TYPE.ON_START_GAME, battle.Log.Entries[0].Kind);
        // The name doubles as the failure message, which tells which pool is missing.
        Assert.All(EffectSpawner.AllEffectNames, name => Assert.True(battle.Host.Pools.IsRegistered(name), name));
        Assert.Equal(16, root.GetComponentsInChildren<BackgroundProp>().Count);
        SceneObject camera = battle.Host.Rendering.MainCamera.SceneObject;
        Assert.NotNull(camera.GetComponent<CameraEffectShake>());
        Assert.NotNull(camera.GetComponent<CameraEffectZoom>());
    }

    [Fact]
    public void AKillShakesTheMainCameraAndLeavesADeathEffect()
    {
        using var battle = new BattleFixture(BattleFixture.OneEnemyWaves());
        var camera = battle.Host.Rendering.MainCamera.Transform;
        battle.StartStage();
        battle.Run(0.5f);

        battle.Enemies.KillAll();

        // The test runs no time of its own between the kill and this check, so the camera must
        // already be off its origin.
        Assert.NotEqual(camera.SceneObject.GetComponent<CameraEffectShake>()!.origin, camera.Position);
        Assert.Equal(1, battle.Host.Pools.GetCounts(EffectSpawner.enemyDeadEffName).Active);
        // Particle effects are checked for their end once a second, so a run shorter than that
        // would still find the death effect active.
        battle.Run(1.2f);
        Assert.Equal(camera.SceneObject.GetComponent<CameraEffectShake>()!.origin, camera.Position);
        Assert.Equal(0, battle.Host.Pools.GetCounts(EffectSpawner.enemyDeadEffName).Active);
    }
}
