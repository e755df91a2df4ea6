using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Scenes;

/// <summary>Tops the battle pools up to their reserve before each game, while the lobby shows.</summary>
public sealed class BattlePoolReserveKeeper : Component
{
    public BattlePoolReserve reserve = BattlePoolReserve.ForPlay;

    protected override void OnActivated() => EventManager.Instance.On(EVENT_TYPE.ON_START_GAME, OnStartGame);

    protected override void OnDeactivated()
    {
        if (EventManager.HasInstance)
        {
            EventManager.Instance.Off(EVENT_TYPE.ON_START_GAME, OnStartGame);
        }
    }

    private void OnStartGame(EVENT_TYPE eventType, Component sender, object? param) => reserve.Apply(Host);
}
