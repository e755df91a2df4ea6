using Starsplit.Art.Audio;
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Audio;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Protocol.Packets;
using Starsplit.Tests.Data;
using Starsplit.Ui.Popups;
using Starsplit.Util;

namespace Starsplit.Tests.Lobby;

/// <summary>
/// A headless 540 x 960 host with game data installed, a player's progress loaded and the popup
/// manager with its real catalogue; every event of the lobby's kinds is logged and every exchange
/// report recorded. Fails the test on any caught fault.
/// </summary>
internal sealed class LobbyFixture : IDisposable
{
    public const int ViewWidth = 540;
    public const int ViewHeight = 960;

    public LobbyFixture(ResPacketSpecDataAll? tables = null, Action<GamePlayData>? player = null, PlatformServices? platform = null)
    {
        Platform = platform ?? PlatformServices.CreateTestDoubles();
        Host = new GameHost(new NullBackend(ViewWidth, ViewHeight), Platform, new HostOptions { Seed = 1, PauseOnFocusLoss = false }, TextWriter.Null);
        Host.Input.Override = true;
        // The progress component's start-up (an offline login here) runs first; the test's tables
        // and player then replace what it loaded.
        _ = PlayerDataManager.Instance;
        Host.Step();
        foreach (string clip in new[] { SoundName.lobby_menu_button_sfx, SoundName.lobby_select_button_sfx, SoundName.lobby_upgrade_button_sfx })
        {
            Host.Sound.Register(new AudioClip(clip, new short[1], 22050));
        }
        SpecDataFixture.Install(tables ?? SpecDataFixture.SmallTables());
        var data = new GamePlayData(PlayerDataManager.DateTimeText(Host.Platform.Clock.Now));
        player?.Invoke(data);
        PlayerDataManager.gamePlayData = data;
        _ = PopupManager.Instance;
        PopupChargeCurrency.Reporter = Reports;
        Log = new SceneObject("Log").AddComponent<EventLog>(l => l.Kinds = LoggedKinds.Lobby);
        Host.Step();
    }

    public PlatformServices Platform { get; }
    public GameHost Host { get; }
    public EventLog Log { get; }
    public RecordingTransactions Reports { get; } = new();

    public PlayerDataManager Progress => PlayerDataManager.Instance;

    public PopupManager Popups => PopupManager.Instance;

    public IReadOnlyList<string> Sounds => Host.Sound.PlayedEffects;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / EngineTime.FixedDeltaTime));

    public void Dispatch(EVENT_TYPE kind, object? param = null) => EventManager.Instance.DispatchEvent(kind, Log, param);

    public T Open<T>(PopupType type, bool blocking = true) where T : Popup =>
        (T)(Popups.Open(type, enableBlocking: blocking) ?? throw new InvalidOperationException($"{type} has no template."));

    public void Dispose()
    {
        int faults = Host.Faults.Count;
        Exception? first = Host.Faults.First;
        Host.Dispose();
        Assert.True(faults == 0, $"The engine caught {faults} fault(s); the first: {first}");
    }
}
