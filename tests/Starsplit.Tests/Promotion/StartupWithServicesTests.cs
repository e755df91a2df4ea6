/*
 * Boots the game twice against one embedded server and checks what the second start remembers from
 * the first. Both starts share the preferences, the device folder and the request counter, while
 * each gets a new host from Boot. The first must pass the age gate by typing an age and then
 * downloads the pictures; the second must show the banner with no question and no further
 * download. StandInLobby supplies the scene objects that receive touches and show the banner, and
 * Run drives the pointer and checks for engine faults at the end.
 */
using System.Numerics;
using Larkwell.Qo;
using QoXPM;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Engine.UI;
using Starsplit.Net;
using Starsplit.Platform;
using Starsplit.Scenes;
using Starsplit.Server;
using Starsplit.Tests.Data;
using Starsplit.Util;

namespace Starsplit.Tests.Promotion;

/// <summary>
/// The game booted twice on one device against the real server on loopback, whose stand-in
/// services answer with their defaults: promotion on at version 1, the age asked once.
/// </summary>
public sealed class StartupWithServicesTests : IDisposable
{
    /// <summary>
    /// Start of the drag and place of the tap on the probe; the drag climbs from y 60 to y 300.
    /// </summary>
    private static readonly Vector2 LowerScreen = new(420, 60);

    /// <summary>
    /// Holds the server's data and the device's data in separate subfolders, so both starts find
    /// the same device folder.
    /// </summary>
    private readonly TempFolder temp = new();
    private readonly MemoryPreferenceStore preferences = new();
    /// <summary>
    /// Its count runs on across both starts and is not reset between them.
    /// </summary>
    private readonly CountingHandler network = new();

    public void Dispose()
    {
        // Pooled connections can keep the database files open, so the pools are emptied before the
        // folder is disposed of.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        temp.Dispose();
    }

    [Fact]
    public async Task A_first_start_asks_the_age_before_anything_can_be_touched_and_a_second_start_neither_asks_nor_downloads()
    {
        await using var server = await EmbeddedServer.StartAsync(temp.Combine("server"), ContentPaths.Content());

        using (var first = Boot(server))
        {
            var (probe, banner) = StandInLobby();
            // The gate must exist by now, since Boot returns only once the first-load scene is
            // there; its panel may take longer to appear.
            var gate = FindGate(first.Host) ?? throw new InvalidOperationException("A first start has no age gate.");
            RunUntil(first.Host, () => gate.ObjView.ActiveSelf, "the age panel");

            first.Drag(LowerScreen);
            first.Tap(LowerScreen);
            // The probe fills the screen, so zero counts show that the gate kept both the drag and
            // the tap from what lies beneath it.
            Assert.Equal((0, 0), (probe.Drags, probe.Presses));

            // The field has to be tapped before text is typed, and a frame must pass before the
            // accept button is pressed.
            first.Tap(gate.SceneObject.GetComponentInChildren<InputField>()!.GetComponent<RectTransform>()!);
            first.Host.Input.TypeText("20");
            first.Host.Step();
            first.Tap(gate.ButtonAccept.GetComponent<RectTransform>()!);
            Assert.True(gate.SceneObject.IsDestroyed);
            // Passed: the block is gone (whether the stand-in or the game's own swipe area now takes the drag).
            Assert.False(AgeGateBlock.IsBlocking);

            // The picture arrives from another thread over HTTP, so the test steps frames until
            // the image is switched on.
            RunUntil(first.Host, () => banner.TargetImage!.Enabled, "the banner picture");
            var picture = first.Host.Rendering.Sprites.Get(banner.TargetImage!.Sprite);
            Assert.Equal((600, 200), (picture.Width, picture.Height));
            Assert.True(banner.ToggleObject!.ActiveInHierarchy);
            // One request for the banner and one for the popup, whose files are checked next.
            Assert.Equal(2, network.Gets);
            Assert.True(File.Exists(temp.Combine("device", "app", "meteor_banner.png")));
            Assert.True(File.Exists(temp.Combine("device", "app", "meteor_popup.png")));
        }

        using (var second = Boot(server))
        {
            var (probe, banner) = StandInLobby();
            // A quick answer can let the gate pass within the frame that built it.
            var gate = FindGate(second.Host);
            var panelShown = false;
            RunUntil(second.Host, () =>
            {
                // Remembered across polls, because the gate may already be destroyed when the wait
                // ends; a gate that was never found counts as not shown.
                panelShown |= gate is { SceneObject.IsDestroyed: false, ObjView.ActiveSelf: true };
                return (gate is null || gate.SceneObject.IsDestroyed) && banner.TargetImage!.Enabled;
            }, "the gate to pass and the banner to show");

            Assert.False(panelShown);
            // The age typed during the first start.
            Assert.Equal(20, PopupQoGoogleFamiliesPolicy.Age);
            Assert.False(AgeGateBlock.IsBlocking);
            // Still the two requests of the first start, so the pictures now come from the device
            // folder.
            Assert.Equal(2, network.Gets);
            Assert.Equal(600, second.Host.Rendering.Sprites.Get(banner.TargetImage!.Sprite).Width);

            second.Tap(banner.TargetImage.RectTransform);
            var link = Assert.Single(((RecordingLinkOpener)second.Host.Platform.Links).Opened);
            Assert.Equal($"{server.BaseAddress}qo_xpm/landing?from=xpm&c={GameSettings.QoCrossPromotionAppID}&af_adset=banner", link);
        }
    }

    /// <summary>
    /// Starts the game on a new host that reuses this test's preferences and device folder. The
    /// counting handler is set before the game boots, so that requests made during startup are
    /// counted as well.
    /// </summary>
    private Run Boot(EmbeddedServer server)
    {
        var doubles = PlatformServices.CreateTestDoubles(temp.Combine("device"));
        var host = new GameHost(new NullBackend(), new PlatformServices
        {
            Preferences = preferences,
            Device = doubles.Device,
            Links = doubles.Links,
            Clipboard = doubles.Clipboard,
            Vibrator = doubles.Vibrator,
            Resources = doubles.Resources,
            Clock = doubles.Clock,
        }, new HostOptions { Seed = 1, PauseOnFocusLoss = false }, TextWriter.Null);
        QoServices.Handler = network;
        host.Input.Override = true;
        host.Input.SetPointer(QoFixture.Away, false);
        StarsplitGame.Boot(host, new GameOptions { ServerUrl = server.BaseAddress.ToString() });
        // The template scene loads the first-load scene, which builds the gate, a frame or two later.
        RunUntil(host, () => host.Scenes.Get(FirstLoadScene.Name) is not null, "the first-load scene");
        return new Run(host);
    }

    // The lobby is built by its own scene; here a swipe area under everything and a side menu with the banner at its foot.
    private static (SwipeAreaProbe Probe, QoCrossPromotionImage Banner) StandInLobby()
    {
        var probe = SwipeAreaProbe.Build();
        // Order 10 places the menu above the probe, whose canvas has order 0.
        var menu = UiFactory.CreateCanvas("Side Menu", 10);
        var panel = UiFactory.CreateRect("Menu Panel", menu.SceneObject, new Vector2(-300, 0), new Vector2(640, 1800));
        var banner = CrossPromotionBanner.Build(panel.SceneObject, new Vector2(0, -760));
        return (probe, banner);
    }

    /// <summary>
    /// Gives null when no root carries a gate, and throws if there are two.
    /// </summary>
    private static PopupQoGoogleFamiliesPolicy? FindGate(GameHost host) =>
        host.Scenes.PersistentScene.Roots.Select(r => r.GetComponent<PopupQoGoogleFamiliesPolicy>()).SingleOrDefault(g => g is not null);

    private static void RunUntil(GameHost host, Func<bool> done, string what) => host.StepUntil(done, what);

    private sealed class Run(GameHost host) : IDisposable
    {
        public GameHost Host { get; } = host;

        public void Tap(Vector2 screen)
        {
            // Press, release and moving away each get their own frame, so that the input system
            // sees them as separate events.
            Host.Input.SetPointer(screen, true);
            Host.Step();
            Host.Input.SetPointer(screen, false);
            Host.Step();
            Host.Input.SetPointer(QoFixture.Away, false);
            Host.Step();
        }

        public void Tap(RectTransform rect) => Tap(rect.ScreenCenter);

        public void Drag(Vector2 from)
        {
            Host.Input.SetPointer(from, true);
            Host.Step();
            // Six moves of 40 pixels, one per frame, carry the pointer 240 pixels in all.
            for (var i = 1; i <= 6; i++)
            {
                Host.Input.SetPointer(from + new Vector2(0, 40 * i), true);
                Host.Step();
            }
            Host.Input.SetPointer(QoFixture.Away, false);
            Host.Step();
        }

        public void Dispose()
        {
            // The first fault is read while the host is alive, and asserted only after the host
            // has been disposed of, so a failing check does not leave it running.
            var fault = Host.Faults.First;
            Host.Dispose();
            Assert.Null(fault);
        }
    }
}
