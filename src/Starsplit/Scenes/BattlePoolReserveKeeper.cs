using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Scenes;

/// <summary>
/// Tops the battle pools up to their reserve before each game and after each main-gun upgrade,
/// while the lobby shows.
/// </summary>
public sealed class BattlePoolReserveKeeper : Component
{
    public BattlePoolReserve reserve = BattlePoolReserve.ForPlay;

    protected override void OnActivated()
    {
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_START_GAME, TopUp, SubscriptionLifetime.WhileActive);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.CHANGE_MAIN_WEAPON, TopUp, SubscriptionLifetime.WhileActive);
    }

    private void TopUp(EVENT_TYPE eventType, Component sender, object? param) => reserve.Apply(Host);
}
