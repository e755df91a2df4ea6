using System.Numerics;
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Physics;
using Starsplit.Engine.Platform;
using Starsplit.Protocol.GameData;
using Starsplit.Protocol.Packets;
using Starsplit.Scenes;
using Starsplit.Tests.Data;

namespace Starsplit.Tests.Battle;

/// <summary>
/// A headless host with the authored game data installed and the enemy side of the battle
/// built; the battle time factor at normal speed. Fails the test on any caught fault.
/// </summary>
internal sealed class BattleTestHost : IDisposable
{
    public const float ShipRadius = 0.05f;

    private static readonly ResPacketSpecDataAll Tables = SpecDataLoader.LoadFolder(ContentPaths.SpecData());

    public BattleTestHost(int seed = 7)
    {
        Host = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = seed }, TextWriter.Null);
        DB.InstallAll(Tables);
        TimeScaler.Resume();
        Battle = BattleEnemiesBuilder.Build(new SceneObject("Battle"));
        Log = new SceneObject("Log").AddComponent<EventLog>(l => l.Kinds = LoggedKinds.Enemy);
        World = new SceneObject("World").AddComponent<EventLog>(l => l.Kinds = LoggedKinds.Enemy);
        Host.Step();
    }

    public GameHost Host { get; }
    public BattleEnemies Battle { get; }
    public EventLog Log { get; }

    /// <summary>Sender of wave spawns and of the stage events, as the battle loop would be.</summary>
    public Component World { get; }

    public static EnemyTableData Row(int type = 1, int hp = 50, int separate = 0, int prob = 0, int size = 2, int coin = 3) =>
        new(new ResPacketSpecDataEnemy
        {
            index = 1, type = type, level = 1, hp = hp, speed = 0.75f, size = size, is_separate = separate, coin_reward = coin, prob = prob,
        });

    public List<Enemy> LiveEnemies() => Host.Components.OfType<Enemy>().ToList();

    public List<Item> LiveItems() => Host.Components.OfType<Item>().ToList();

    public void Dispatch(EVENT_TYPE kind, object? param = null) => EventManager.Instance.DispatchEvent(kind, World, param);

    /// <summary>Asks for a wave enemy of <paramref name="row"/> and returns it; the request is left out of the log.</summary>
    public T SpawnWave<T>(EnemyTableData row) where T : Enemy
    {
        var before = LiveEnemies();
        Dispatch(EVENT_TYPE.ENEMY_SPAWN, new EnemySpawnCall(row, 0));
        Log.Entries.RemoveAll(e => ReferenceEquals(e.Sender, World));
        return (T)LiveEnemies().Except(before).Single();
    }

    public Enemy SpawnWave(EnemyTableData row) => SpawnWave<Enemy>(row);

    /// <summary>Puts an enemy at a point with a heading (the spawner chose others).</summary>
    public static void Place(Enemy enemy, float x, float y, Vector3? heading = null)
    {
        enemy.Transform.Position = new Vector3(x, y, 0f);
        if (heading is { } h)
        {
            enemy.moveDirection = Vector3.Normalize(h);
        }
    }

    public TestShip AddShip(float x, float y)
    {
        var obj = new SceneObject("Ship") { Tag = BattleTags.Player };
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.AddComponent<CircleCollider>(c => c.Radius = ShipRadius);
        return obj.AddComponent<TestShip>();
    }

    /// <summary>Drops an item at a point, the stage running.</summary>
    public Item DropItem(float x, float y)
    {
        Dispatch(EVENT_TYPE.ON_START_STAGE);
        var sender = new SceneObject("Dropper");
        sender.Transform.Position = new Vector3(x, y, 0f);
        var before = LiveItems();
        EventManager.Instance.DispatchEvent(EVENT_TYPE.ITEM_SPAWN, sender.AddComponent<EventLog>(l => l.Kinds = LoggedKinds.Enemy));
        return LiveItems().Except(before).Single();
    }

    public void Dispose()
    {
        int faults = Host.Faults.Count;
        Exception? first = Host.Faults.First;
        Host.Dispose();
        Assert.True(faults == 0, $"{faults} fault(s) caught; first: {first}");
    }
}
