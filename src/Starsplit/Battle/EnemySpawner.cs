using System.Collections.Immutable;
using System.Numerics;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;

namespace Starsplit.Battle;

/// <summary>
/// Turns spawn requests into pooled enemies: wave enemies just above the top edge within the
/// middle half of the screen, split children beside their parent. Keeps the enemy-side buffs
/// that every enemy it spawns shares.
/// </summary>
public sealed class EnemySpawner : Component, IBuffTarget
{
    Buff.TARGET IBuffTarget.BuffTarget => Buff.TARGET.ENEMY;

    /// <summary>Pool templates by enemy type - 1.</summary>
    public static readonly ImmutableArray<string> enemyTemplateNames =
        ["Enemy", "HealEnemy", "SlowEnemy", "DashEnemy", "BulkEnemy", "FastEnemy"];

    private const int MaxIndexOrder = 100;
    private const float SplitSpread = 0.05f;
    private const float AboveTop = 0.1f;
    private const float WaveSpreadOfHalfWidth = 0.5f;

    public BuffList buffList = new();

    /// <summary>The shared draw-order counter; it returns to 0 whenever it would pass 100.</summary>
    public static int indexOrder
    {
        get => HostOwned.indexOrder;
        set => HostOwned.indexOrder = value > MaxIndexOrder ? 0 : value;
    }

    /// <summary>The template of an enemy type (1 to 6).</summary>
    public static string TemplateName(int type)
    {
        if (type < 1 || type > enemyTemplateNames.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Enemy types run from 1 to 6.");
        }
        return enemyTemplateNames[type - 1];
    }

    public void OnSpawnEnemy(EVENT_TYPE eventType, Component sender, object? param)
    {
        var call = param as EnemySpawnCall
            ?? throw new ArgumentException($"{EVENT_TYPE.ENEMY_SPAWN} needs an {nameof(EnemySpawnCall)}.", nameof(param));
        (Vector3 origin, float spread) = sender is Enemy ? (sender.Transform.Position, SplitSpread) : WaveOrigin();
        SceneObject obj = Host.Pools.Spawn(TemplateName(call.data.Type), SceneObject);
        Enemy enemy = obj.GetComponent<Enemy>()
            ?? throw new InvalidOperationException($"Template '{obj.Name}' has no enemy component.");
        enemy.OnCreated(call.data, buffList, call.callStack);
        obj.Transform.Position = origin + new Vector3(GameRandom.Range(-spread, spread), 0f, 0f);
        obj.Transform.LocalScale = Vector3.One;
    }

    public void OnBuffStart(EVENT_TYPE eventType, Component sender, object? param)
    {
        var buff = (Buff)param!;
        if (buff.isTarget(this))
        {
            buffList.Add(buff, true);
        }
    }

    public void OnBuffEnd(EVENT_TYPE eventType, Component sender, object? param)
    {
        var buff = (Buff)param!;
        if (buff.isTarget(this))
        {
            buffList.Remove(buff, false);
        }
    }

    protected override void OnCreated()
    {
        EventManager bus = EventManager.Instance;
        bus.Subscribe(this, EVENT_TYPE.ENEMY_SPAWN, OnSpawnEnemy, SubscriptionLifetime.UntilDestroyed);
        bus.Subscribe(this, EVENT_TYPE.BUFF_ON, OnBuffStart, SubscriptionLifetime.UntilDestroyed);
        bus.Subscribe(this, EVENT_TYPE.BUFF_OFF, OnBuffEnd, SubscriptionLifetime.UntilDestroyed);
    }

    private (Vector3 Origin, float Spread) WaveOrigin()
    {
        var camera = Host.Rendering.MainCamera;
        var view = Host.Rendering.View;
        float size = camera.OrthographicSize;
        return (new Vector3(0f, size + AboveTop, 0f), size * view.Width / view.Height * WaveSpreadOfHalfWidth);
    }

    private static EnemySpawnerState HostOwned => HostState.Get<EnemySpawnerState>();

    // What one game host keeps of this type; see HostState.
    private sealed class EnemySpawnerState
    {
        public int indexOrder;
    }
}
