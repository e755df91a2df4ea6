using System.Numerics;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Protocol.GameData;
using Starsplit.Protocol.Packets;
using Starsplit.Scenes;
using Starsplit.Tests.Battle;
using Starsplit.Tests.Data;

namespace Starsplit.Tests.Ship;

/// <summary>
/// The battle scene on a headless host with the real ship and enemy sides, the given tables (the
/// authored ones by default) and a fresh player. The first game has started and the ship has
/// glided into place; the battle time factor is as a fresh program has it (frozen). The pointer
/// is the test's. Popups are recorded and held open. Any caught fault fails the test.
/// </summary>
internal sealed class ShipFixture : IDisposable
{
    public const float Tick = EngineTime.FixedDeltaTime;

    private static readonly ResPacketSpecDataAll Authored = SpecDataLoader.LoadFolder(ContentPaths.SpecData());

    public ShipFixture(ResPacketSpecDataAll? tables = null, int tokens = 50, int seed = 1, int width = 540,
        Action<GamePlayData>? progress = null, Action<SceneObject>? beforeWorld = null, BattlePoolReserve? reserve = null)
    {
        Host = new GameHost(new NullBackend(width, width * 16 / 9), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = seed }, TextWriter.Null);
        // The progress component's start-up (an offline login here) runs first; the test's tables
        // and player then replace what it loaded.
        _ = PlayerDataManager.Instance;
        Host.Step();
        SpecDataFixture.Install(tables ?? Authored);
        var data = new GamePlayData(PlayerDataManager.DateTimeText(Host.Platform.Clock.Now)) { token = tokens };
        progress?.Invoke(data);
        PlayerDataManager.gamePlayData = data;
        Popups = new RecordingPopups(Host);
        BattleSceneBuilder.Register(Host, new BattleSceneSetup
        {
            BeforeWorld = root =>
            {
                Log = new SceneObject("Log", root).AddComponent<EventLog>(l => l.Kinds = LoggedKinds.Battle);
                beforeWorld?.Invoke(root);
            },
            Popups = Popups,
            Reserve = reserve,
        });
        Host.Scenes.LoadAdditive(BattleSceneBuilder.SceneName);
        Host.Step();
        World = Host.Scenes.FindComponent<World>() ?? throw new InvalidOperationException("The battle scene has no battle loop.");
        Swipe = Host.Scenes.FindComponent<SwipeArea>() ?? throw new InvalidOperationException("The battle scene has no swipe area.");
        Host.Input.Override = true;
        Run(1.1f);
    }

    public GameHost Host { get; }
    public World World { get; }
    public SwipeArea Swipe { get; }
    public EventLog Log { get; private set; } = null!;
    public RecordingPopups Popups { get; }

    /// <summary>The ship of the running game.</summary>
    public Player Ship => Host.Scenes.FindComponent<Player>() ?? throw new InvalidOperationException("No ship is out.");

    public Vector2 Centre => new(Host.Rendering.View.Width / 2f, Host.Rendering.View.Height / 2f);

    public static ResPacketSpecDataAll AuthoredTables() => SpecDataLoader.LoadFolder(ContentPaths.SpecData());

    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Tick));

    public void Dispatch(EVENT_TYPE kind, object? param = null) => EventManager.Instance.DispatchEvent(kind, World, param);

    /// <summary>Presses at <paramref name="at"/> and moves past the drag threshold, so a drag begins; returns the pointer.</summary>
    public Vector2 BeginDrag(Vector2 at)
    {
        Pointer(at, down: true);
        Vector2 moved = at + new Vector2(0f, 10f);
        Pointer(moved, down: true);
        return moved;
    }

    /// <summary>Starts the fight as a player does, with a paid first drag; the finger stays down.</summary>
    public Vector2 StartFight() => BeginDrag(Centre);

    /// <summary>Puts the pointer there for the next frame and runs it; the pointer stays until moved.</summary>
    public void Pointer(Vector2 at, bool down)
    {
        Host.Input.SetPointer(at, down);
        Host.Step();
    }

    /// <summary>An enemy of the first table row, placed and held still.</summary>
    public Enemy SpawnEnemy(float x, float y, int row = 1)
    {
        var before = new HashSet<Enemy>(Host.Components.OfType<Enemy>());
        Dispatch(EVENT_TYPE.ENEMY_SPAWN, new EnemySpawnCall(DB.GetEnemyTableData(row)!, 0));
        Enemy enemy = Host.Components.OfType<Enemy>().Single(e => !before.Contains(e));
        enemy.Transform.Position = new Vector3(x, y, 0f);
        enemy.speed = 0f;
        return enemy;
    }

    public IEnumerable<Bullet> LiveBullets() => Host.Components.OfType<Bullet>().Where(b => b.IsLive && b is not Missile);

    public void Dispose()
    {
        int faults = Host.Faults.Count;
        Exception? first = Host.Faults.First;
        Host.Dispose();
        Assert.True(faults == 0, $"The engine caught {faults} fault(s); the first: {first}");
    }
}
