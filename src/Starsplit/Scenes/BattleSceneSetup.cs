using Starsplit.Battle;
using Starsplit.Engine.Core;

namespace Starsplit.Scenes;

/// <summary>What the battle scene is built with besides its own backdrop, effects and battle loop.</summary>
public sealed class BattleSceneSetup
{
    /// <summary>Builds the enemy spawner and the screen-edge walls under the scene root.</summary>
    public Action<SceneObject>? AddEnemies { get; init; }

    /// <summary>Registers the ship's templates and builds the bullet pools and the swipe area under the scene root.</summary>
    public Action<SceneObject>? AddShip { get; init; }

    /// <summary>Builds anything else that listens to the battle loop (HUD, lobby, test probes) under the scene root.</summary>
    public Action<SceneObject>? BeforeWorld { get; init; }

    /// <summary>The end-of-stage popups; none keeps the games going without them.</summary>
    public IBattlePopups? Popups { get; init; }

    /// <summary>Where finished games are reported; none reports nowhere.</summary>
    public IGameEndReporter? Reporter { get; init; }
}
