using Starsplit.Autopilot;
using Starsplit.Battle;
using Starsplit.Engine.Core;
using Starsplit.Net;
using Starsplit.Platform.Ads;
using Starsplit.Ui.Popups;

namespace Starsplit.Scenes;

/// <summary>What the battle scene is built with besides its own backdrop, effects and battle loop.</summary>
public sealed class BattleSceneSetup
{
    /// <summary>Builds the enemy spawner and the screen-edge walls under the scene root.</summary>
    public Action<SceneObject>? AddEnemies { get; init; }

    /// <summary>Registers the ship's templates and builds the bullet pools and the swipe area under the scene root.</summary>
    public Action<SceneObject>? AddShip { get; init; }

    /// <summary>Builds the HUD (its own canvas in the scene, its camera under the scene root); none builds no HUD.</summary>
    public Action<SceneObject>? AddHud { get; init; }

    /// <summary>Builds anything else that listens to the battle loop (HUD, lobby, test probes) under the scene root.</summary>
    public Action<SceneObject>? BeforeWorld { get; init; }

    /// <summary>The end-of-stage popups; none keeps the games going without them.</summary>
    public IBattlePopups? Popups { get; init; }

    /// <summary>Objects built ahead while the scene loads; none builds them when first needed.</summary>
    public BattlePoolReserve? Reserve { get; init; }

    /// <summary>Where finished games are reported; none reports nowhere.</summary>
    public IGameEndReporter? Reporter { get; init; }

    /// <summary>
    /// The battle scene as players get it: the HUD and the end-of-stage popups on the popup stack,
    /// then <paramref name="beforeWorld"/>; with <paramref name="autoplay"/> the pilot also answers those popups.
    /// </summary>
    public static BattleSceneSetup ForPlay(bool autoplay = false, IGameEndReporter? reporter = null, Action<SceneObject>? beforeWorld = null,
        float pilotThinkSeconds = AutopilotPopupAnswerer.DefaultThinkSeconds) => new()
    {
        AddHud = root => BattleHudBuilder.Build(root),
        BeforeWorld = root =>
        {
            // The first rewarded video is loaded ahead, before any popup asks for one.
            _ = AdManager.Instance;
            beforeWorld?.Invoke(root);
            if (autoplay)
            {
                AutopilotPopupAnswerer.Attach(root, pilotThinkSeconds);
            }
        },
        Popups = new BattleResultPopups(),
        Reserve = BattlePoolReserve.ForPlay,
        Reporter = reporter,
    };
}
