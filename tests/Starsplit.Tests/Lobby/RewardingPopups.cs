using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.Lobby;

/// <summary>
/// Stands in for the result popups: answers at once as a player taking the plain rewards would.
/// A clear pays the stage's money (earnings included), tokens up to the cap and jewels and raises
/// the level; the revive is declined; then the next game starts.
/// </summary>
public sealed class RewardingPopups : IBattlePopups
{
    private readonly Component sender;

    public RewardingPopups(Component sender) => this.sender = sender;

    public int Clears { get; private set; }

    public int Losses { get; private set; }

    public void OpenGameClear()
    {
        Stage stage = World.currentStage!;
        PlayerDataManager progress = PlayerDataManager.Instance;
        progress.AddMoney(World.earned + stage.rewardCoin);
        progress.AddCurrency(CURRENCY_TYPE.TOKEN, Math.Max(0, Math.Min(stage.rewardEnergy, CommonValue.energy_max - progress.GetToken())));
        progress.AddCurrency(CURRENCY_TYPE.JEWEL, stage.rewardJewel);
        progress.AddLevel();
        Clears++;
        EndGame(cleared: true);
    }

    public void OpenRevive(Action onClose) => onClose();

    public void OpenGameOver()
    {
        Losses++;
        EndGame(cleared: false);
    }

    private void EndGame(bool cleared)
    {
        EventManager events = EventManager.Instance;
        events.DispatchEvent(EVENT_TYPE.UPDATE_MONEY, sender);
        events.DispatchEvent(EVENT_TYPE.UPDATE_TOKEN, sender);
        events.DispatchEvent(EVENT_TYPE.UPDATE_JEWEL, sender);
        events.DispatchEvent(EVENT_TYPE.ON_END_GAME, sender, cleared);
        events.DispatchEvent(EVENT_TYPE.ON_START_GAME, sender);
    }
}
