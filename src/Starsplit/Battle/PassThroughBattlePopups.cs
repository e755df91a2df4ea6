using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Battle;

/// <summary>
/// Stands in for the end-of-stage popups until they exist: shows nothing and answers at once as a
/// player who takes no reward would. A clear or a game over ends the game and starts the next one
/// (<c>ON_END_GAME</c>, then <c>ON_START_GAME</c>); the revive is declined. Rewards and the level
/// stay as they are.
/// </summary>
public sealed class PassThroughBattlePopups : IBattlePopups
{
    private readonly Component sender;

    public PassThroughBattlePopups(Component sender) => this.sender = sender;

    public void OpenGameClear() => EndGame(cleared: true);

    public void OpenRevive(Action onClose) => onClose();

    public void OpenGameOver() => EndGame(cleared: false);

    private void EndGame(bool cleared)
    {
        EventManager.Instance.DispatchEvent(EVENT_TYPE.ON_END_GAME, sender, cleared);
        EventManager.Instance.DispatchEvent(EVENT_TYPE.ON_START_GAME, sender);
    }
}
