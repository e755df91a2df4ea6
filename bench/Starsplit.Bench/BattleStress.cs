using System.Numerics;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.GameData;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Physics;
using Starsplit.Scenes;

namespace Starsplit.Bench;

/// <summary>
/// The stress battle: the real battle scene with the ship's main gun at its top row under a
/// double-shot buff, the side weapon of the given index (the missile pair by default) at its top
/// level, and a crowd of enemies too tough to die, drifting, bouncing and wrapping over the whole
/// screen. The ship itself cannot be hit.
/// </summary>
public sealed class BattleStress
{
    private const float EnemyHp = 1e9f;
    private const int DoubleShotRow = 3;

    /// <summary>The side weapon of the stress battle unless told otherwise: the missile pair.</summary>
    public const int DefaultSideWeapon = 1;

    private readonly GameHost host;
    private readonly int enemyCount;
    private readonly int sideWeapon;
    private readonly List<Enemy> enemyScratch = new();

    public BattleStress(GameHost host, int enemyCount, int sideWeapon = DefaultSideWeapon)
    {
        this.host = host;
        this.enemyCount = enemyCount;
        this.sideWeapon = sideWeapon;
    }

    /// <summary>Enemy hits of the main gun and the side weapon so far.</summary>
    public long Hits { get; private set; }

    /// <summary>Loads the game data and the battle scene and starts the fight; returns after the first frames.</summary>
    public void Start()
    {
        string content = BenchGame.ContentFolder();
        // The progress component's start-up (an offline login from the packaged copy) runs first;
        // the bench's data replaces what it loaded.
        BenchGame.Prepare(host, content, SpecDataLoader.LoadFolder(Path.Combine(content, SpecDataPacker.SpecDataFolder)));
        PlayerDataManager.gamePlayData = TopUpgrades(sideWeapon);
        BattleSceneBuilder.Register(host, new BattleSceneSetup { Popups = new HeldPopups(), BeforeWorld = AddHitCounter });
        host.Scenes.LoadAdditive(BattleSceneBuilder.SceneName);
        host.Step();
        StartFight();
        Player ship = host.Scenes.FindComponent<Player>() ?? throw new InvalidOperationException("No ship came out.");
        ship.GetComponent<CircleCollider>()!.Enabled = false;
        EventManager.Instance.DispatchEvent(EVENT_TYPE.BUFF_ON, ship, new Buff(DB.itemDB!.data!.Single(r => r.index == DoubleShotRow)));
        SpawnCrowd();
    }

    /// <summary>Keeps the crowd unkillable (wave enemies of the stage join it); call between measured ticks.</summary>
    public void Harden()
    {
        host.Scenes.FindComponent<EnemySpawner>()!.SceneObject.GetComponentsInChildren(results: enemyScratch);
        foreach (Enemy enemy in enemyScratch)
        {
            if (enemy.hp < EnemyHp / 2)
            {
                enemy.hpMax = EnemyHp;
            }
        }
        enemyScratch.Clear();
    }

    public int LiveEnemies() => host.Scenes.FindComponent<EnemySpawner>()!.SceneObject.GetComponentsInChildren<Enemy>().Count;

    public static int LiveBullets() => ActiveChildren(BulletPool.bulletPool?.pool) + ActiveChildren(EnhancedBulletPool.bulletPool?.pool);

    private static GamePlayData TopUpgrades(int sideWeapon)
    {
        int gunTop = DB.bulletDB!.data!.Length;
        int sideTop = DB.weaponDB!.data!.Where(r => r.index == sideWeapon).Max(r => r.level);
        List<int> levels = [.. Enumerable.Range(0, sideWeapon + 1).Select(i => i == sideWeapon ? sideTop : 1)];
        return new GamePlayData(PlayerDataManager.DateTimeText(DateTime.Now))
        {
            attackSpeedLevel = gunTop,
            attackPowerLevel = gunTop,
            sideWeaponLevel = levels,
            sideWeaponPowerLevel = [.. levels],
            sideWeapon = [DefaultSideWeapon, sideWeapon],
            selected = sideWeapon,
        };
    }

    private void AddHitCounter(SceneObject root) =>
        new SceneObject("HitCounter", root).AddComponent<HitCounter>(c => c.onHit = () => Hits++);

    // The paid first drag, through the pointer as a player makes it.
    private void StartFight()
    {
        var input = host.Input;
        input.Override = true;
        var at = new Vector2(host.Rendering.View.Width / 2f, host.Rendering.View.Height / 3f);
        input.SetPointer(at, down: true);
        host.Step();
        input.SetPointer(at + new Vector2(0f, 10f), down: true);
        host.Step();
    }

    private void SpawnCrowd()
    {
        EnemyTableData row = DB.GetEnemyTableData(1)!;
        var sender = host.Scenes.FindComponent<World>()!;
        Vector2 half = host.Rendering.MainCamera.HalfExtents(host.Rendering.View);
        var spawner = host.Scenes.FindComponent<EnemySpawner>()!.SceneObject;
        for (int i = 0; i < enemyCount; i++)
        {
            EventManager.Instance.DispatchEvent(EVENT_TYPE.ENEMY_SPAWN, sender, new EnemySpawnCall(row, 0));
            var enemy = spawner.Transform.GetChild(spawner.Transform.ChildCount - 1).SceneObject.GetComponent<Enemy>()!;
            enemy.Transform.Position = new Vector3(GameRandom.Range(-half.X, half.X), GameRandom.Range(-0.4f, half.Y), 0f);
        }
        Harden();
    }

    private static int ActiveChildren(SceneObject? root)
    {
        int count = 0;
        for (int i = 0; root is not null && i < root.Transform.ChildCount; i++)
        {
            if (root.Transform.GetChild(i).SceneObject.ActiveSelf)
            {
                count++;
            }
        }
        return count;
    }
}
