using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Battle;

/// <summary>A camera zoom kept for scene data: it listens to the game and stage starts and changes nothing.</summary>
public sealed class CameraEffectZoom : Component
{
    public Camera? cam;

    protected override void OnCreated() => cam = GetComponent<Camera>();

    protected override void OnFirstTick()
    {
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_START_STAGE, OnStartStage, SubscriptionLifetime.UntilDestroyed);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_START_GAME, OnStarGame, SubscriptionLifetime.UntilDestroyed);
    }

    public void OnStartStage(EVENT_TYPE eventType, Component sender, object? param)
    {
    }

    public void OnStarGame(EVENT_TYPE eventType, Component sender, object? param)
    {
    }
}
