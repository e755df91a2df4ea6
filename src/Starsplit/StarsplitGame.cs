using System.Text.Json.Nodes;
using Starsplit.Art;
using Starsplit.Art.Audio;
using Starsplit.Battle;
using Starsplit.Battle.Autopilot;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Scenes;
using Starsplit.Ui;

namespace Starsplit;

/// <summary>Starts the game on a host: registers the sprites, sounds and scenes, then loads the first scene.</summary>
public static class StarsplitGame
{
    public static void Boot(GameHost host, GameOptions options)
    {
        ArtCatalog.RegisterAll(host.Rendering.Sprites);
        SoundCatalog.RegisterAll(host.Sound);
        GameAudio.RegisterAll(host.Sound);
        SceneCatalog.RegisterAll(host.Scenes);
        BattleSceneBuilder.Register(host, BattleSetup(options));
        EnterGameAfterCover(host, options);
        host.Scenes.LoadAdditive(FirstLoadScene.Name);
    }

    // The listeners a run adds to the battle: the stage tally of the summary and, with --autoplay, the pilot.
    private static BattleSceneSetup BattleSetup(GameOptions options)
    {
        StageTally? tally = null;
        options.Summary.Add("cleared", () => tally?.cleared ?? 0);
        options.Summary.Add("lost", () => tally?.lost ?? 0);
        options.Summary.Add("level", () => PlayerDataManager.gamePlayData?.level is { } level ? JsonValue.Create(level) : null);
        return new BattleSceneSetup
        {
            BeforeWorld = root =>
            {
                tally = new SceneObject(nameof(StageTally), root).AddComponent<StageTally>();
                if (options.Autoplay)
                {
                    new SceneObject(nameof(Pilot), root).AddComponent<Pilot>();
                }
            },
        };
    }

    // INTEGRATION (scene flow): a stand-in for the start-up sequence until it loads the game scene
    // itself. When the cover's end animation has played, the packaged game data and the saved
    // progress are loaded, the game scene comes in and the cover goes.
    private static void EnterGameAfterCover(GameHost host, GameOptions options)
    {
        host.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == FirstLoadScene.Name && host.Scenes.FindComponent<IntroCover>() is { } cover)
            {
                cover.EndAnimationFinished += () => LoadGameScene(host, options);
            }
            else if (scene.Name == BattleSceneBuilder.SceneName)
            {
                host.Scenes.Unload(FirstLoadScene.Name);
            }
        };
    }

    // A host without the packaged copy (a test's in-memory resources) stays on the cover.
    private static void LoadGameScene(GameHost host, GameOptions options)
    {
        if (host.Platform.Resources.LoadText(SpecDataPacker.PackagedName) is not { } packaged)
        {
            return;
        }
        SpecDataPacker.InstallPackaged(packaged);
        if (PlayerDataManager.gamePlayData is null)
        {
            PlayerDataManager.Instance.LoadGamePlayData();
        }
        ApplyDeveloperSettings(options);
        host.Scenes.LoadAdditive(BattleSceneBuilder.SceneName);
    }

    // The developer settings: a side weapon owned and selected, a level to play.
    private static void ApplyDeveloperSettings(GameOptions options)
    {
        PlayerDataManager progress = PlayerDataManager.Instance;
        if (options.SideWeapon is { } sideWeapon)
        {
            if (!progress.hasSideWeapon(sideWeapon))
            {
                progress.AddSideWeapon(sideWeapon);
            }
            progress.SetSelected(sideWeapon);
        }
        if (options.Level is { } level && PlayerDataManager.gamePlayData is { } record)
        {
            record.level = level;
        }
    }
}
