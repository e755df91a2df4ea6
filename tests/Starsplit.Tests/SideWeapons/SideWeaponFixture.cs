using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Physics;
using Starsplit.Engine.Platform;
using Starsplit.Protocol.Packets;
using Starsplit.Scenes;
using Starsplit.Tests.Data;

namespace Starsplit.Tests.SideWeapons;

/// <summary>
/// A headless host with the authored tables (changed as the test asks), a fresh player, the ship
/// templates in the pool and one ship from them, not started, carrying the part of the given
/// side-weapon index. The battle time factor is normal. Enemies are stand-ins that record their
/// hits. Any caught fault fails the test.
/// </summary>
internal sealed class SideWeaponFixture : IDisposable
{
    public const float Tick = EngineTime.FixedDeltaTime;

    public SideWeaponFixture(int index, Action<ResPacketSpecDataAll>? tables = null, Action<GamePlayData>? progress = null, int seed = 1)
    {
        Host = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = seed }, TextWriter.Null);
        // The progress component's start-up (an offline login here) runs first; the test's tables
        // and player then replace what it loaded.
        _ = PlayerDataManager.Instance;
        Host.Step();
        ResPacketSpecDataAll data = SpecDataLoader.LoadFolder(ContentPaths.SpecData());
        tables?.Invoke(data);
        SpecDataFixture.Install(data);
        var play = new GamePlayData(PlayerDataManager.DateTimeText(Host.Platform.Clock.Now));
        progress?.Invoke(play);
        PlayerDataManager.gamePlayData = play;
        EffectArt.Register(Host.Rendering.Sprites);
        ShipTemplates.RegisterAll(Host);
        TimeScaler.Resume();
        BulletPool.bulletSpeed = DB.GetOptionValue("defaultBulletSpeed");
        Root = new SceneObject("Battle");
        Log = new SceneObject("Log", Root).AddComponent<EventLog>(l => l.Kinds = LoggedKinds.SideWeapon);
        Ship = Host.Pools.Spawn(World.PlayerTemplate, Root).GetComponent<Player>()!;
        Ship.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        Ship.SetSideWeapon(index);
        Host.Step();
    }

    public GameHost Host { get; }
    public SceneObject Root { get; }
    public Player Ship { get; }
    public EventLog Log { get; }

    public double Now => Host.Time.Time;

    public T Weapon<T>() where T : class => Ship.currentParts!.GetComponentInChildren<T>()
        ?? throw new InvalidOperationException($"The part has no {typeof(T).Name}.");

    public List<T> Weapons<T>() where T : class => Ship.currentParts!.GetComponentsInChildren<T>();

    /// <summary>A stand-in enemy at <paramref name="at"/> (world) with a hit circle of <paramref name="radius"/>.</summary>
    public TargetEnemy AddEnemy(Vector2 at, float radius = 0.05f)
    {
        var obj = new SceneObject("Enemy", Root) { Tag = BattleTags.Enemy };
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<CircleCollider>(c =>
        {
            c.Tag = BattleTags.Enemy;
            c.Radius = radius;
        });
        return obj.AddComponent<TargetEnemy>();
    }

    public void Dispatch(EVENT_TYPE kind, object? param = null) => EventManager.Instance.DispatchEvent(kind, Log, param);

    public void StartStage() => Dispatch(EVENT_TYPE.ON_START_STAGE);

    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Tick));

    public void Ticks(int n) => Host.Step(n);

    /// <summary>Steps one tick at a time until <paramref name="done"/> holds; false when it never did within the time.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds) => Host.TryStepUntil(done, (int)MathF.Ceiling(maxSeconds / Tick));

    /// <summary>Active objects of the pool template <paramref name="name"/>.</summary>
    public int Out(string name) => Host.Pools.GetCounts(name).Active;

    public void Dispose()
    {
        int faults = Host.Faults.Count;
        Exception? first = Host.Faults.First;
        Host.Dispose();
        Assert.True(faults == 0, $"The engine caught {faults} fault(s); the first: {first}");
    }
}
