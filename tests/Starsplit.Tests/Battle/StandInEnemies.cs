using System.Numerics;
using Starsplit.Battle;
using Starsplit.Battle.Hud;
using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.Battle;

/// <summary>
/// Stands in for the enemy spawner and its enemies: records every spawn request and, on demand,
/// lets a requested enemy die as a real one does (vibration, death, two split children, effect, shake, coin).
/// </summary>
public sealed class StandInEnemies : Component
{
    /// <summary>Where, in view pixels, the enemies die.</summary>
    public static readonly Vector2 CoinScreenPoint = new(270f, 600f);

    public List<(double Time, EnemySpawnCall Call)> Requests { get; } = new();

    public Queue<EnemySpawnCall> Alive { get; } = new();

    protected override void OnCreated()
    {
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ENEMY_SPAWN, OnSpawn, SubscriptionLifetime.UntilDestroyed);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_END_GAME, OnEndGame, SubscriptionLifetime.UntilDestroyed);
    }

    public void Kill(EnemySpawnCall call)
    {
        EventManager events = EventManager.Instance;
        events.DispatchEvent(EVENT_TYPE.VIBRATE, this);
        events.DispatchEvent(EVENT_TYPE.ENEMY_DEAD, this, call.data);
        if (call.data.IsSeparate - call.callStack >= 1)
        {
            events.DispatchEvent(EVENT_TYPE.ENEMY_SPAWN, this, new EnemySpawnCall(call.data, call.callStack + 1));
            events.DispatchEvent(EVENT_TYPE.ENEMY_SPAWN, this, new EnemySpawnCall(call.data, call.callStack + 1));
        }
        events.DispatchEvent(EVENT_TYPE.CREATE_EFFECT, this, EffectSpawner.enemyDeadEffName);
        events.DispatchEvent(EVENT_TYPE.CAMERA_SHAKE, this);
        events.DispatchEvent(EVENT_TYPE.MONEY_SPAWN, this,
            new CurrencySpawnCall(CURRENCY_TYPE.MONEY, new Vector3(CoinScreenPoint, 0f), 1, call.data.CoinReward));
    }

    /// <summary>Kills every enemy alive, split children included; returns how many died.</summary>
    public int KillAll()
    {
        int killed = 0;
        while (Alive.TryDequeue(out EnemySpawnCall? call))
        {
            Kill(call);
            killed++;
        }
        return killed;
    }

    // Real enemies return to their pool when a game ends.
    private void OnEndGame(EVENT_TYPE eventType, Component sender, object? param) => Alive.Clear();

    private void OnSpawn(EVENT_TYPE eventType, Component sender, object? param)
    {
        var call = (EnemySpawnCall)param!;
        Requests.Add((Host.Time.Time, call));
        Alive.Enqueue(call);
    }
}
