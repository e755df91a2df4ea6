using System.Numerics;
using Starsplit.Autopilot;
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Tests.Battle;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Lobby;

/// <summary>
/// Stands in for the ship's pilot: once the lobby pilot is ready it drags across the middle of
/// the screen (the swipe area takes the fee and starts the stage, or opens the token exchange),
/// then kills every enemy at once, except in every <see cref="LoseEvery"/>-th game, where the
/// first enemy destroys the ship as a real one would.
/// </summary>
public sealed class StandInPilot : Component
{
    public const int Fee = 5;

    private static readonly Vector2 DragFrom = new(270, 420);
    private static readonly Vector2 DragStep = new(0, 12);

    /// <summary>The lobby pilot it waits for; none: it drags at once in every lobby.</summary>
    public LobbyAutopilot? lobbyPilot;
    public StandInEnemies enemies = null!;
    public int LoseEvery = 3;

    private bool inLobby;
    private bool inStage;
    private bool shipLost;
    private int dragFrame;
    private double lobbySince;

    public int Games { get; private set; }

    public int Stages { get; private set; }

    /// <summary>The longest wait in the lobby, in engine seconds, from a game's start to its stage's.</summary>
    public double LongestLobby { get; private set; }

    public List<int> TokensAtStart { get; } = new();

    protected override void OnCreated()
    {
        EventManager.Instance.On(EVENT_TYPE.ON_START_GAME, OnStartGame);
        EventManager.Instance.On(EVENT_TYPE.ON_START_STAGE, OnStartStage);
        EventManager.Instance.On(EVENT_TYPE.ON_END_GAME, OnEndGame);
    }

    protected override void OnDestroyed()
    {
        EventManager.Instance.Off(EVENT_TYPE.ON_START_GAME, OnStartGame);
        EventManager.Instance.Off(EVENT_TYPE.ON_START_STAGE, OnStartStage);
        EventManager.Instance.Off(EVENT_TYPE.ON_END_GAME, OnEndGame);
    }

    // A drag is a press, two moves past the drag threshold and a release, one per frame.
    protected override void FrameTick()
    {
        if (dragFrame > 0 || (inLobby && (lobbyPilot?.ReadyToStart ?? true) && !PopupManager.Instance.IsOpenPopupNow()))
        {
            dragFrame++;
            Host.Input.SetPointer(DragFrom + DragStep * Math.Min(dragFrame - 1, 2), dragFrame <= 3);
            dragFrame %= 4;
        }
    }

    protected override void PhysicsTick()
    {
        if (!inStage)
        {
            return;
        }
        if ((Games + 1) % LoseEvery != 0)
        {
            enemies.KillAll();
            return;
        }
        if (!shipLost && enemies.Alive.Count > 0 && Host.Scenes.FindComponent<IPlayerShip>() is { alive: true } ship)
        {
            shipLost = true;
            TimeScaler.Stop();
            EventManager.Instance.DispatchEvent(EVENT_TYPE.PLAYER_DEAD, this);
            ship.alive = false;
        }
    }

    private void OnStartGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        inLobby = true;
        inStage = false;
        shipLost = false;
        lobbySince = Host.Time.Time;
    }

    private void OnStartStage(EVENT_TYPE eventType, Component sender, object? param)
    {
        TokensAtStart.Add(Starsplit.Data.PlayerDataManager.Instance.GetToken() + Fee);
        inLobby = false;
        inStage = true;
        Stages++;
        LongestLobby = Math.Max(LongestLobby, Host.Time.Time - lobbySince);
    }

    private void OnEndGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        inStage = false;
        Games++;
    }
}
