using System.Numerics;
using Starsplit.Art.Audio;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Routines;
using Starsplit.Engine.Tweening;
using Starsplit.Net;
using Starsplit.Platform;

namespace Starsplit.Battle;

/// <summary>
/// The battle loop at the root of the battle scene: runs one game after another, from the lobby
/// state through the waves of a stage to its clear or loss, and reports each game. Everything it
/// does is a handler on the event bus. Add it to its scene last: its first tick starts the game.
/// </summary>
public sealed partial class World : Component
{
    public const string PlayerTemplate = "Player";
    public const string SupporterTemplate = "Supporter";
    public const string UnlockAlert = "Unlocked New Weapon!";

    private const float SpawnSpacing = 0.25f;
    private const float SpawnJitter = 0.3f;
    private const int VibrationMilliseconds = 50;
    private const int GameType = 1;
    private const int ResultCleared = 1;
    private const int ResultLost = 2;
    private static readonly Vector3 PlayerStart = new(0f, -1f, 0f);

    /// <summary>The stage of the running game.</summary>
    public static Stage? currentStage
    {
        get => HostOwned.currentStage;
        set => HostOwned.currentStage = value;
    }

    /// <summary>Money banked during the current stage.</summary>
    public static int earned
    {
        get => HostOwned.earned;
        set => HostOwned.earned = value;
    }

    /// <summary>Menu music, then fight music (clip names).</summary>
    public string[] bgm = [SoundName.lobby_loop_bgm, SoundName.ingame_loop_bgm];

    public int enemyCount;
    public int deadCount;
    public Queue<int> moneyQueue = new();
    public RoutineHandle? musicChange;
    public RoutineHandle? endRoutine;

    private readonly List<Sequence> pendingSpawns = new();

    // Set once the stage is cleared or lost; later kills bank their coins and change nothing else.
    private bool stageDecided;

    // From the ship's death to the answer to the revive offer: kills count but end nothing.
    private bool revivePending;

    /// <summary>The end-of-stage popups; unset, a stand-in that keeps the games going.</summary>
    public IBattlePopups? Popups { get; set; }

    /// <summary>Where finished games are reported; unset, nowhere.</summary>
    public IGameEndReporter? Reporter { get; set; }

    private static EventManager Events => EventManager.Instance;

    private static PlayerDataManager Progress => PlayerDataManager.Instance;

    protected override void OnCreated()
    {
        SetSharedBulletSpeed(DB.GetOptionValue("defaultBulletSpeed"));
        moneyQueue = new Queue<int>();
        Popups ??= new PassThroughBattlePopups(this);
        Reporter ??= new SilentGameEndReporter();
        EventManager events = Events;
        events.Subscribe(this, EVENT_TYPE.ON_START_GAME, OnStartGame, SubscriptionLifetime.UntilDestroyed);
        events.Subscribe(this, EVENT_TYPE.ON_START_STAGE, OnStartStage, SubscriptionLifetime.UntilDestroyed);
        events.Subscribe(this, EVENT_TYPE.ENEMY_DEAD, OnEnemyDead, SubscriptionLifetime.UntilDestroyed);
        events.Subscribe(this, EVENT_TYPE.PLAYER_DEAD, OnPlayerDead, SubscriptionLifetime.UntilDestroyed);
        events.Subscribe(this, EVENT_TYPE.REQ_SUPPORTER_ON, OnRequestSupporter, SubscriptionLifetime.UntilDestroyed);
        events.Subscribe(this, EVENT_TYPE.UPDATE_MONEY_QUEUE, OnUpdateMoneyQueue, SubscriptionLifetime.UntilDestroyed);
        events.Subscribe(this, EVENT_TYPE.VIBRATE, OnVibrate, SubscriptionLifetime.UntilDestroyed);
        events.Subscribe(this, EVENT_TYPE.ON_END_GAME, OnEndGame, SubscriptionLifetime.UntilDestroyed);
        events.Subscribe(this, EVENT_TYPE.PLAYER_REVIVE, OnPlayerRevive, SubscriptionLifetime.UntilDestroyed);
        var keys = BackKeyDispatcher.Instance;
        Subscribe(() => keys.SetLastResort(QuitOnBack), () => keys.ClearLastResort(QuitOnBack), SubscriptionLifetime.UntilDestroyed);
    }

    protected override void OnFirstTick()
    {
        Dispatch(EVENT_TYPE.ON_START_GAME);
        Dispatch(EVENT_TYPE.UPDATE_MONEY);
        Dispatch(EVENT_TYPE.UPDATE_JEWEL);
        Dispatch(EVENT_TYPE.UPDATE_TOKEN);
    }

    protected override void OnDestroyed()
    {
        KillPendingSpawns();
    }

    public void OnStartGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        deadCount = 0;
        stageDecided = false;
        revivePending = false;
        currentStage = new Stage(DB.GetStageTableData(Progress.GetLevel()));
        Dispatch(EVENT_TYPE.UPDATE_STAGE_UI, deadCount);
        CreatePlayer().Init(DB.GetOptionValue("defaultPlayerSpeed"));
        RestartMusic(lobby: true);
        GrantUnlockedSideWeapons();
    }

    public void OnStartStage(EVENT_TYPE eventType, Component sender, object? param)
    {
        RestartMusic(lobby: false);
        stageDecided = false;
        revivePending = false;
        earned = 0;
        NextWave();
    }

    public void OnEnemyDead(EVENT_TYPE eventType, Component sender, object? param)
    {
        EnemyTableData row = param as EnemyTableData
            ?? throw new ArgumentException("ENEMY_DEAD carries the dead enemy's row.", nameof(param));
        deadCount++;
        moneyQueue.Enqueue(row.CoinReward);
        Dispatch(EVENT_TYPE.UPDATE_STAGE_UI, deadCount);
        if (stageDecided)
        {
            return;
        }
        enemyCount--;
        if (enemyCount != 0 || revivePending || NextWave())
        {
            return;
        }
        ClearStage();
    }

    public void OnPlayerDead(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (stageDecided || revivePending || IsEnding)
        {
            return;
        }
        revivePending = true;
        endRoutine = StartRoutine(OnGameOver());
    }

    /// <summary>The ship was revived: a stage whose enemies all died meanwhile goes on to its next wave or its clear.</summary>
    public void OnPlayerRevive(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (!revivePending || stageDecided)
        {
            return;
        }
        revivePending = false;
        if (enemyCount == 0)
        {
            StartRoutine(ResumeEmptyStage());
        }
    }

    public void OnRequestSupporter(EVENT_TYPE eventType, Component sender, object? param)
    {
        SceneObject supporter = Host.Pools.Spawn(SupporterTemplate, Vector3.Zero, SceneObject);
        supporter.Transform.LocalScale = Vector3.One;
        ISupporter wingman = supporter.GetComponent<ISupporter>()
            ?? throw new InvalidOperationException($"The \"{SupporterTemplate}\" template has no wingman component.");
        wingman.Link(sender);
    }

    public void OnUpdateMoneyQueue(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (!moneyQueue.TryDequeue(out int amount))
        {
            return;
        }
        Dispatch(EVENT_TYPE.UPDATE_STAGE_MONEY_UI, amount);
        earned += amount;
    }

    public void OnVibrate(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (Progress.IsOnHaptic)
        {
            Vibration.Vibrate(VibrationMilliseconds);
        }
    }

    public void OnEndGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        // Enemies still scheduled from the lost stage would otherwise fly into the next lobby.
        KillPendingSpawns();
        if (currentStage is not { } stage)
        {
            return;
        }
        int result = param is true ? ResultCleared : ResultLost;
        Reporter!.Request(GameType, result, stage.level, stage.currentWave, null);
    }

    /// <summary>Starts the next wave of the current stage; false when no wave is left.</summary>
    public bool NextWave()
    {
        if (currentStage is not { } stage)
        {
            return false;
        }
        if (stage.IsLastWave())
        {
            Dispatch(EVENT_TYPE.UPDATE_ALERT_UI);
        }
        enemyCount = 0;
        Wave? wave = stage.GetNextWave();
        if (wave is null)
        {
            return false;
        }
        enemyCount = wave.GetWaveTotalEnemyCount();
        ScheduleSpawns(wave);
        Dispatch(EVENT_TYPE.ON_START_WAVE, stage);
        return true;
    }

    /// <summary>Takes the ship from the pool and places it under the battle loop.</summary>
    public IPlayerShip CreatePlayer()
    {
        SceneObject obj = Host.Pools.Spawn(PlayerTemplate, PlayerStart, SceneObject);
        obj.Transform.LocalScale = Vector3.One;
        return obj.GetComponent<IPlayerShip>()
            ?? throw new InvalidOperationException($"The \"{PlayerTemplate}\" template has no ship component.");
    }

    private bool IsEnding => endRoutine is { IsRunning: true };

    private void ClearStage()
    {
        stageDecided = true;
        Dispatch(EVENT_TYPE.ON_END_STAGE, true);
        if (!IsEnding)
        {
            endRoutine = StartRoutine(OnGameClear());
        }
    }

    private void QuitOnBack() => Host.Quit();

    // All waits are measured from now: the k-th enemy after k spacings plus a random part.
    private void ScheduleSpawns(Wave wave)
    {
        pendingSpawns.RemoveAll(s => !s.IsActive);
        int k = 0;
        for (int i = 0; i < wave.enemyIndexList.Count; i++)
        {
            EnemyTableData row = DB.GetEnemyTableData(wave.enemyIndexList[i])
                ?? throw new InvalidOperationException("A wave row names enemy row 0, which does not exist.");
            for (int copy = 0; copy < wave.enemyCountList[i]; copy++)
            {
                float delay = k * SpawnSpacing + GameRandom.Range(0f, SpawnJitter);
                Sequence spawn = Host.Tweens.Sequence()
                    .AppendInterval(delay)
                    .AppendCallback(() => Dispatch(EVENT_TYPE.ENEMY_SPAWN, new EnemySpawnCall(row, 0)))
                    .SetTarget(this);
                pendingSpawns.Add(spawn);
                k++;
            }
        }
    }

    private void KillPendingSpawns()
    {
        foreach (Sequence spawn in pendingSpawns)
        {
            spawn.Kill();
        }
        pendingSpawns.Clear();
    }

    private void GrantUnlockedSideWeapons()
    {
        PlayerDataManager progress = Progress;
        int level = progress.GetLevel();
        for (int i = 0; i < CommonValue.weapon_get_stage.Length; i++)
        {
            if (level == CommonValue.weapon_get_stage[i] && !progress.hasSideWeapon(i))
            {
                progress.AddSideWeapon(i);
                Dispatch(EVENT_TYPE.SPAWN_ALERT, UnlockAlert);
            }
        }
    }

    private static void SetSharedBulletSpeed(float speed)
    {
        BulletPool.bulletSpeed = speed;
    }

    private void Dispatch(EVENT_TYPE eventType, object? param = null) => Events.DispatchEvent(eventType, this, param);

    private static WorldState HostOwned => HostState.Get<WorldState>();

    // What one game host keeps of this type; see HostState.
    private sealed class WorldState
    {
        public Stage? currentStage;
        public int earned;
    }
}
