/*
 * Shows and hides its own scene object on two game events. The subscriptions last until
 * destruction because the stage-start handler deactivates this object, and it must still hear the
 * next game start to come back.
 */
using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Battle.Hud;

/// <summary>The start prompt: shown when a game starts, gone when the fight begins.</summary>
public sealed class StartText : Component
{
    public void OnStartStage(EVENT_TYPE eventType, Component sender, object? param) => SceneObject.SetActive(false);

    public void OnStartGame(EVENT_TYPE eventType, Component sender, object? param) => SceneObject.SetActive(true);

    protected override void OnCreated()
    {
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_START_STAGE, OnStartStage, SubscriptionLifetime.UntilDestroyed);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_START_GAME, OnStartGame, SubscriptionLifetime.UntilDestroyed);
    }
}
