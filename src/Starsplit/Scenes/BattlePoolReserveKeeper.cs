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
        EventManager.Instance.On(EVENT_TYPE.ON_START_GAME, TopUp);
        EventManager.Instance.On(EVENT_TYPE.CHANGE_MAIN_WEAPON, TopUp);
    }

    protected override void OnDeactivated()
    {
        if (EventManager.HasInstance)
        {
            EventManager.Instance.Off(EVENT_TYPE.ON_START_GAME, TopUp);
            EventManager.Instance.Off(EVENT_TYPE.CHANGE_MAIN_WEAPON, TopUp);
        }
    }

    private void TopUp(EVENT_TYPE eventType, Component sender, object? param) => reserve.Apply(Host);
}
