using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Ui;

namespace Starsplit.Scenes;

/// <summary>
/// The game scene, "Game": the backdrop, the effect spawner, the enemies, the ship's side (its
/// templates, bullet pools and the swipe area) and the other listeners,
/// and the battle loop on the scene root, added last because its first tick starts the first game.
/// The camera effects go on the main camera.
/// </summary>
public static class BattleSceneBuilder
{
    public const string SceneName = "Game";

    /// <summary>Registers the scene; without a setup, as players get it (<see cref="BattleSceneSetup.ForPlay"/>).</summary>
    public static void Register(GameHost host, BattleSceneSetup? setup = null) =>
        host.Scenes.Register(SceneName, _ => Build(host, setup ?? BattleSceneSetup.ForPlay()));

    /// <summary>Builds the scene's objects into the scene being loaded and returns its battle loop.</summary>
    public static World Build(GameHost host, BattleSceneSetup setup)
    {
        EffectArt.Register(host.Rendering.Sprites);
        BattleBackdropArt.Register(host.Rendering.Sprites);
        EffectTemplates.Register(host.Pools);
        AddCameraEffects(host.Rendering.MainCamera.SceneObject);

        var root = new SceneObject(SceneName, null, host);
        root.AddComponent<SceneClass>();
        BattleBackdropBuilder.Build(root);
        new SceneObject("Effects", root).AddComponent<EffectSpawner>();
        new SceneObject(nameof(BattleBakeAhead), root).AddComponent<BattleBakeAhead>();
        var addEnemies = setup.AddEnemies ?? (r => BattleEnemiesBuilder.Build(r));
        addEnemies(root);
        var addShip = setup.AddShip ?? (r => ShipSceneBuilder.Build(r));
        addShip(root);
        setup.AddHud?.Invoke(root);
        setup.BeforeWorld?.Invoke(root);
        if (setup.Reserve is { } reserve)
        {
            reserve.Apply(host);
            new SceneObject(nameof(BattlePoolReserveKeeper), root).AddComponent<BattlePoolReserveKeeper>(k => k.reserve = reserve);
        }
        // The promotion popup of the first lobby; it listens for the first game's start.
        QoSetup.BuildGame(root);
        return root.AddComponent<World>(w =>
        {
            w.Popups = setup.Popups;
            w.Reporter = setup.Reporter;
        });
    }

    // The main camera outlives scenes: a scene built again finds them in place.
    private static void AddCameraEffects(SceneObject camera)
    {
        if (camera.GetComponent<CameraEffectShake>() is null)
        {
            camera.AddComponent<CameraEffectShake>();
        }
        if (camera.GetComponent<CameraEffectZoom>() is null)
        {
            camera.AddComponent<CameraEffectZoom>();
        }
    }
}
