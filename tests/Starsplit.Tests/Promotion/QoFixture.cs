using System.Numerics;
using System.Threading;
using QoXPM;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Net;
using Starsplit.Scenes;

namespace Starsplit.Tests.Promotion;

/// <summary>
/// A headless host whose two outside services are <see cref="FakeServices"/>, with its own
/// data folder; preferences and the folder can be handed to the next "start".
/// </summary>
internal sealed class QoFixture : IDisposable
{
    public const string ServiceHost = "https://qo.test/";
    public const string PromotionUrl = ServiceHost + QoServices.CrossPromotionPath;
    public const string PolicyUrl = ServiceHost + QoServices.FamilyPolicyPath;
    public const string ImageBase = "https://cdn.test/xpm/";

    public static readonly Vector2 Away = new(-100, -100);
    public static readonly Vector2 ViewCenter = new(270, 480);

    private readonly TempFolder? ownFolder;

    public QoFixture(QoFixture? previousStart = null, string language = "en", DateTime? now = null)
    {
        ownFolder = previousStart is null ? new TempFolder() : null;
        DataFolder = previousStart?.DataFolder ?? ownFolder!.Path;
        Services = previousStart?.Services ?? new FakeServices();
        Preferences = previousStart?.Preferences ?? new MemoryPreferenceStore();
        Clock = new ManualClock(now ?? new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Local));
        Links = new AnyLinkRecorder();
        var device = new FixedDeviceInfo(DataFolder, language: language);
        var doubles = PlatformServices.CreateTestDoubles(DataFolder);
        previousStart?.Host.Dispose();
        Host = new GameHost(new NullBackend(), new PlatformServices
        {
            Preferences = Preferences,
            Device = device,
            Links = Links,
            Clipboard = doubles.Clipboard,
            Vibrator = doubles.Vibrator,
            Resources = doubles.Resources,
            Clock = Clock,
        }, new HostOptions { Seed = 1, PauseOnFocusLoss = false }, Log);
        QoServices.Handler = Services;
        QoServices.CrossPromotionHost = ServiceHost;
        QoServices.FamilyPolicyHost = ServiceHost;
        QoCrossPromotion.Log = Log;
        Host.Input.Override = true;
        Host.Input.SetPointer(Away, false);
    }

    public GameHost Host { get; }
    public FakeServices Services { get; }
    public MemoryPreferenceStore Preferences { get; }
    public ManualClock Clock { get; }
    public AnyLinkRecorder Links { get; }
    public string DataFolder { get; }
    public string Folder => Path.Combine(DataFolder, "app");
    public StringWriter Log { get; } = new();

    /// <summary>A promotion answer that is switched on, with the given version and picture names.</summary>
    public static string Answer(int version, string banner = "banner.png", string popup = "popup.png", string icon = "icon.png",
        int showOn = 1, string link = "https://store.test/app?id=7", string imageBase = ImageBase) =>
        System.Text.Json.JsonSerializer.Serialize(new
        {
            show_on = showOn,
            data_version = new { table_version = version },
            xpm_url = link,
            xpm_image_info = new { app_id = 9, url = imageBase, icon_name = icon, front_popup_name = popup, banner_name = banner },
        });

    /// <summary>A PNG of the given size (the size tells pictures apart).</summary>
    public static byte[] Png(int width, int height)
    {
        var image = new PixelImage(width, height);
        for (var i = 3; i < image.Rgba.Length; i += 4)
        {
            image.Rgba[i] = 255;
        }
        return PngFile.Encode(image);
    }

    public void Serve(string name, int width, int height) => Services.Bytes(ImageBase + name, Png(width, height));

    public void Store(string name, int width, int height)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, name), Png(width, height));
    }

    public string InFolder(string name) => Path.Combine(Folder, name);

    /// <summary>Presses and releases the pointer at a point in view pixels, then moves it away.</summary>
    public void Tap(Vector2 screen)
    {
        Host.Input.SetPointer(screen, true);
        Host.Step();
        Host.Input.SetPointer(screen, false);
        Host.Step();
        Host.Input.SetPointer(Away, false);
        Host.Step();
    }

    public void Tap(RectTransform rect) => Tap(rect.ScreenCenter);

    /// <summary>A finger drag from <paramref name="from"/> upwards across a quarter of the view.</summary>
    public void Drag(Vector2 from)
    {
        Host.Input.SetPointer(from, true);
        Host.Step();
        for (var i = 1; i <= 6; i++)
        {
            Host.Input.SetPointer(from + new Vector2(0, 40 * i), true);
            Host.Step();
        }
        Host.Input.SetPointer(from + new Vector2(0, 240), false);
        Host.Step();
        Host.Input.SetPointer(Away, false);
        Host.Step();
    }

    /// <summary>Steps until <paramref name="done"/>, which depends on HTTP answers from other threads.</summary>
    public void RunUntil(Func<bool> done, string what) => Host.StepUntil(done, what);

    /// <summary>Runs the promotion request to its end, then one more frame so that observers are served.</summary>
    public QoCrossPromotion LoadPromotion()
    {
        var promotion = QoCrossPromotion.Instance;
        promotion.LoadData();
        RunUntil(() => promotion.IsCompleted, "the promotion to complete");
        Host.Step();
        return promotion;
    }

    public void Dispose()
    {
        Host.Dispose();
        ownFolder?.Dispose();
    }
}
