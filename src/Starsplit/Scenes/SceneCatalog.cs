/*
 * Registers the two first-load scenes and the battle scene with the scene manager, passing the
 * game options on to the builders that need them. It also installs the network reporters for
 * currency transactions and game ends. The battle setup is created once here and captured by the
 * battle scene's builder, together with a callback that adds the lobby and the optional tools
 * under the battle root.
 */
using Starsplit.Autopilot;
using Starsplit.Battle;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Net;
using Starsplit.Ui.Popups;
using Starsplit.Util;

namespace Starsplit.Scenes;

/// <summary>Registers every scene builder by name.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(SceneManager scenes, GameOptions options)
    {
        scenes.Register(FirstLoadTemplateScene.Name, FirstLoadTemplateScene.Build);
        scenes.Register(FirstLoadScene.Name, scene => FirstLoadScene.Build(scene, options));
        PopupChargeCurrency.Reporter = new NetTransactionReporter();
        var battle = BattleSceneSetup.ForPlay(options.Autoplay, new NetGameEndReporter(), root =>
        {
            // Applied before the lobby is built, so the lobby is made from progress that already
            // includes the options.
            DeveloperProgress.Apply(options);
            LobbyBuilder.Build(root, options.Autoplay, options.Pilot);
            new SceneObject(nameof(StageTally), root).AddComponent<StageTally>();
            // Either option is enough to add the log; with only UntilStage set, its Writer is
            // null.
            if (options.StageLog is not null || options.UntilStage is not null)
            {
                var log = new SceneObject(nameof(StageLog), root).AddComponent<StageLog>();
                log.Writer = options.StageLog;
                log.UntilStage = options.UntilStage;
            }
            if (options.Autoplay)
            {
                new SceneObject(nameof(Pilot), root).AddComponent<Pilot>();
            }
        }, options.PilotThinkSeconds ?? AutopilotPopupAnswerer.DefaultThinkSeconds);
        // The host is read when the scene is built, not when it is registered, and one must be
        // current by then.
        scenes.Register(BattleSceneBuilder.SceneName, _ => BattleSceneBuilder.Build(GameHost.Current!, battle));
    }
}
