/*
 * Fades a canvas group in on game start and out on stage start, switching its input along with it.
 * Both event handlers go through Switch, and the subscriptions last until the component is
 * destroyed.
 */
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Ui.Lobby;

/// <summary>Shows the lobby's controls (fade in, usable) when a game starts and takes them away when its stage starts.</summary>
public sealed class LobbyControlsSwitch : Component
{
    public const float FadeSeconds = 0.3f;

    public CanvasGroup group = null!;

    public void OnStartGame(EVENT_TYPE eventType, Component sender, object? param) => Switch(true);

    public void OnStartStage(EVENT_TYPE eventType, Component sender, object? param) => Switch(false);

    protected override void OnCreated()
    {
        group = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        // Starts hidden and unusable, so nothing shows until the first game start event.
        group.Alpha = 0f;
        SetUsable(false);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_START_GAME, OnStartGame, SubscriptionLifetime.UntilDestroyed);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_START_STAGE, OnStartStage, SubscriptionLifetime.UntilDestroyed);
    }

    private void Switch(bool shown)
    {
        // Ends a fade still running, which would otherwise compete with the new one over the
        // alpha.
        Host.Tweens.Kill(group);
        group.Fade(shown ? 1f : 0f, FadeSeconds);
        // Input changes at once, not after the 0.3 second fade, so controls fading out no longer
        // take taps.
        SetUsable(shown);
    }

    private void SetUsable(bool usable)
    {
        group.Interactable = usable;
        group.BlocksRaycasts = usable;
    }
}
