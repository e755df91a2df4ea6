using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Audio;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Protocol.GameData;
using Starsplit.Protocol.Packets;
using Starsplit.Scenes;
using Starsplit.Tests.Data;

namespace Starsplit.Tests.Battle;

/// <summary>
/// The battle scene on a headless host with stand-ins for the ship (no bullets, no swipe area), the enemies and the popups,
/// the given game-data tables and a fresh player at the given level. The first frame has run:
/// the first game has started.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    public const float Frame = EngineTime.FixedDeltaTime;

    /// <param name="addHud">builds the HUD into the scene (none: no HUD)</param>
    public BattleFixture(ResPacketSpecDataAll tables, int level = 1, bool music = true, bool haptic = true, int seed = 1,
        Action<SceneObject>? addHud = null)
    {
        Host = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = seed }, TextWriter.Null);
        Host.Platform.Preferences.SetInt(PlayerDataManager.KeySoundBgm, music ? 1 : 0);
        Host.Platform.Preferences.SetInt(PlayerDataManager.KeyHaptic, haptic ? 1 : 0);
        // The progress component's start-up (an offline login here) runs first; the test's tables
        // and player then replace what it loaded.
        _ = PlayerDataManager.Instance;
        Host.Step();
        SpecDataFixture.Install(tables);
        PlayerDataManager.gamePlayData = new GamePlayData(PlayerDataManager.DateTimeText(Host.Platform.Clock.Now)) { level = level };
        foreach (string clip in new[] { "lobby_loop_bgm", "ingame_loop_bgm" })
        {
            Host.Sound.Register(new AudioClip(clip, new short[1], 22050));
        }
        StandInShip.Register(Host);
        Popups = new RecordingPopups(Host);
        BattleSceneBuilder.Register(Host, new BattleSceneSetup
        {
            AddEnemies = root => Enemies = new SceneObject("Enemies", root).AddComponent<StandInEnemies>(),
            AddShip = _ => { },
            AddHud = addHud,
            BeforeWorld = root => Log = new SceneObject("Log", root).AddComponent<EventLog>(l => l.Kinds = LoggedKinds.Battle),
            Popups = Popups,
            Reporter = Reporter,
        });
        Host.Scenes.LoadAdditive(BattleSceneBuilder.SceneName);
        Host.Step();
        World = Host.Scenes.FindComponent<World>() ?? throw new InvalidOperationException("The battle scene has no battle loop.");
    }

    public GameHost Host { get; }
    public World World { get; }
    public StandInEnemies Enemies { get; private set; } = null!;
    public EventLog Log { get; private set; } = null!;
    public RecordingPopups Popups { get; }
    public RecordingReporter Reporter { get; } = new();

    public RecordingVibrator Vibrator => (RecordingVibrator)Host.Platform.Vibrator;

    public static ResPacketSpecDataAll RealTables() => SpecDataLoader.LoadFolder(ContentPaths.SpecData());

    /// <summary>Small tables whose stage 1 plays the three given waves; enemy 1 plain, enemy 2 splits once.</summary>
    public static ResPacketSpecDataAll Tables(params ResPacketSpecDataWave[] waves)
    {
        ResPacketSpecDataAll tables = SpecDataFixture.SmallTables();
        tables.stage = [SpecDataFixture.Stage(1, 1, 2, 3)];
        tables.wave = waves;
        return tables;
    }

    /// <summary>Three waves of one plain enemy each.</summary>
    public static ResPacketSpecDataAll OneEnemyWaves() =>
        Tables(SpecDataFixture.Wave(1, 1, 1), SpecDataFixture.Wave(2, 1, 1), SpecDataFixture.Wave(3, 1, 1));

    /// <summary>Lets games go on by themselves: the popups answer at once.</summary>
    public void KeepGamesGoing() => Popups.Then = new PassThroughBattlePopups(World);

    public void Dispatch(EVENT_TYPE kind, object? param = null) => EventManager.Instance.DispatchEvent(kind, Enemies, param);

    public void StartStage() => Dispatch(EVENT_TYPE.ON_START_STAGE);

    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    /// <summary>Kills every enemy as soon as it is requested, until the stage ends; returns the kills.</summary>
    public int PlayToEndOfStage(float killEvery = Frame, int maxSeconds = 120)
    {
        int endings = Log.Count(EVENT_TYPE.ON_END_STAGE);
        int kills = 0;
        for (float t = 0; t < maxSeconds && Log.Count(EVENT_TYPE.ON_END_STAGE) == endings; t += killEvery)
        {
            Run(killEvery);
            kills += Enemies.KillAll();
        }
        Assert.True(Log.Count(EVENT_TYPE.ON_END_STAGE) > endings, "The stage did not end.");
        return kills;
    }

    public void Dispose()
    {
        int faults = Host.Faults.Count;
        Exception? first = Host.Faults.First;
        Host.Dispose();
        Assert.True(faults == 0, $"The engine caught {faults} fault(s); the first: {first}");
    }
}
