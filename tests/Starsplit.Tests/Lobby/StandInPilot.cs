using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Tests.Battle;
using Starsplit.Ui.Lobby;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Lobby;

/// <summary>
/// Stands in for the ship's pilot and the swipe area: once the lobby pilot is ready it makes the
/// first drag (the token gate: fewer than 5 tokens open the token exchange, else 5 are paid and the
/// stage starts), then kills every enemy at once, except in every <see cref="LoseEvery"/>-th game,
/// where the ship is destroyed by the first enemy.
/// </summary>
public sealed class StandInPilot : Component
{
    public const int Fee = 5;

    public LobbyAutopilot lobbyPilot = null!;
    public StandInEnemies enemies = null!;
    public int LoseEvery = 3;

    private bool inLobby;
    private bool shipLost;
    private double lobbySince;

    public int Games { get; private set; }

    public int GateRefusals { get; private set; }

    /// <summary>The longest wait in the lobby, in engine seconds, from a game's start to its stage's.</summary>
    public double LongestLobby { get; private set; }

    public List<int> TokensAtStart { get; } = new();

    protected override void OnCreated()
    {
        EventManager.Instance.On(EVENT_TYPE.ON_START_GAME, OnStartGame);
        EventManager.Instance.On(EVENT_TYPE.ON_END_GAME, OnEndGame);
    }

    protected override void OnDestroyed()
    {
        EventManager.Instance.Off(EVENT_TYPE.ON_START_GAME, OnStartGame);
        EventManager.Instance.Off(EVENT_TYPE.ON_END_GAME, OnEndGame);
    }

    protected override void PhysicsTick()
    {
        if (inLobby)
        {
            TryFirstDrag();
            return;
        }
        if ((Games + 1) % LoseEvery == 0)
        {
            if (!shipLost && enemies.Alive.Count > 0)
            {
                shipLost = true;
                EventManager.Instance.DispatchEvent(EVENT_TYPE.PLAYER_DEAD, this);
            }
            return;
        }
        enemies.KillAll();
    }

    private void TryFirstDrag()
    {
        if (!lobbyPilot.ReadyToStart || PopupManager.Instance.IsOpenPopupNow())
        {
            return;
        }
        PlayerDataManager progress = PlayerDataManager.Instance;
        if (progress.GetToken() < Fee)
        {
            GateRefusals++;
            PopupChargeCurrency.OpenFor(CURRENCY_TYPE.TOKEN);
            return;
        }
        TokensAtStart.Add(progress.GetToken());
        progress.SpendCurrency(CURRENCY_TYPE.TOKEN, Fee);
        EventManager.Instance.DispatchEvent(EVENT_TYPE.UPDATE_TOKEN, this);
        inLobby = false;
        LongestLobby = Math.Max(LongestLobby, Host.Time.Time - lobbySince);
        EventManager.Instance.DispatchEvent(EVENT_TYPE.ON_START_STAGE, this);
    }

    private void OnStartGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        inLobby = true;
        shipLost = false;
        lobbySince = Host.Time.Time;
    }

    private void OnEndGame(EVENT_TYPE eventType, Component sender, object? param) => Games++;
}
