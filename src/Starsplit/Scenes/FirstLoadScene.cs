/*
 * Sets up everything that must exist before the game scene: the persistent managers first, then
 * the intro cover, the fade and modal covers, the startup problem screens and the age gate. The
 * order matters, because the modal cover is stored on the UIManager that BuildManagers has just
 * created. BuildCover assembles the picture in layers by sorting order and ends by giving the
 * moving parts to an IntroCover component, together with the StartupLoading it follows.
 * BuildStarfield is public and needs only a parent object.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Rendering;
using Starsplit.Net;
using Starsplit.Ui;
using Starsplit.Util;
using static Starsplit.Scenes.SceneParts;

namespace Starsplit.Scenes;

/// <summary>
/// The first-load scene, never unloaded: the one-instance managers, the intro cover over a
/// drifting starfield (the title, the emblem and the loading gauge) shown while the game loads,
/// and the scene-fade and modal loading covers.
/// </summary>
public static class FirstLoadScene
{
    public const string Name = "FirstLoad";
    public const string Title = "STARSPLIT";
    public const string Subtitle = "ARCADE  SPACE  SHOOTER";
    public const string Version = "v0.1";

    /// <summary>The object of the intro cover: everything shown while loading, gone once the game scene is in.</summary>
    public const string CoverName = "Intro Cover";

    private const float GaugeWidth = 0.66f;
    private const float GaugeHeight = 0.044f;

    private static readonly Color Background = Color.FromHex("#03040D");

    /// <summary>
    /// Requires a running GameHost and throws InvalidOperationException before anything is built if
    /// there is none.
    /// </summary>
    public static void Build(Scene scene, GameOptions options)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        BuildManagers(options);
        var root = Group(null, Name, Vector2.Zero);
        root.AddComponent<SceneFirstLoad>();
        BuildCover(root, host);
        SceneControlManager.Instance.sceneChangeLoading = SceneFadeCover.Build();
        UIManager.Instance.modalLoading = ModalLoadingCover.Build();
        StartupProblemBuilder.BuildErrorScreen();
        StartupProblemBuilder.BuildSaveWarning();
        // The age gate's block stays over the cover and the game scene until it is passed.
        QoSetup.BuildFirstLoad(root);
    }

    // The one-instance components live from here to the end of the program. The transport is
    // made first: the progress component logs in from its first tick.
    private static void BuildManagers(GameOptions options)
    {
        var network = new SceneObject(nameof(NetworkManager));
        network.AddComponent<NetworkManager>(n =>
        {
            n.Offline = options.Offline;
            // Without a server address in the options, the list keeps its own entries. With one,
            // only the entry selected by ConnectURL is replaced, so the override has no effect if
            // ConnectURL is later switched to another entry.
            if (options.ServerUrl is { } url)
            {
                n.strURLLists[(int)n.ConnectURL] = url;
            }
            if (options.NetworkTimeOut is { } timeOut)
            {
                n.TimeOut = timeOut;
            }
            // Unlike the address and the timeout, the handler is assigned without a check, so a
            // null in the options is passed on as null.
            n.Handler = options.HttpHandler;
        });
        network.MarkPersistent();
        var progress = new SceneObject(nameof(PlayerDataManager));
        progress.AddComponent<PlayerDataManager>();
        progress.MarkPersistent();
        // These objects have no parent and are each marked persistent, so they are not tied to the
        // cover or to the first-load group.
        var ui = new SceneObject(nameof(UIManager));
        ui.AddComponent<UIManager>();
        ui.MarkPersistent();
        var texts = new SceneObject(nameof(LocalizingStringManager));
        texts.AddComponent<LocalizingStringManager>(m =>
        {
            m.FontDefault = FontNames.Default;
            m.FontJapanese = FontNames.Japanese;
            m.FontKorean = FontNames.Korean;
        });
        texts.MarkPersistent();
    }

    /// <summary>
    /// Sorting orders decide what lies on top, from the back: backdrop -100, nebulas -90, vignette
    /// -50, emblem -20 to -10, title block 0 to 3, gauge and texts 10 to 14, fade 1000. A new
    /// sprite needs a number that fits this scale.
    /// </summary>
    private static void BuildCover(SceneObject parent, GameHost host)
    {
        host.Rendering.MainCamera.Background = Background;
        // The camera's half extents give the visible area. Full-screen sprites are twice that plus
        // 0.01, so they reach 0.005 past each edge and leave no thin line of background there.
        var half = host.Rendering.MainCamera.HalfExtents(host.Rendering.View);
        var root = Group(parent, CoverName, Vector2.Zero);

        Sprite(root, "Backdrop", SpriteNames.Backdrop, Vector2.Zero, new Vector2(half.X * 2 + 0.01f, half.Y * 2 + 0.01f), -100);
        // The two nebulas spin in opposite directions and have unequal periods, 9 and 11, so their
        // drift does not run in step.
        Sprite(root, "Nebula Violet", SpriteNames.NebulaViolet, new(-0.3f, 0.5f), new Vector2(1.6f), -90, Color.White.WithAlpha(0.9f), additive: true)
            .SceneObject.AddComponent<HoverMotion>(m => { m.Amplitude = 0.02f; m.Period = 9f; m.Spin = 1.5f; });
        Sprite(root, "Nebula Teal", SpriteNames.NebulaTeal, new(0.35f, -0.5f), new Vector2(1.5f), -90, Color.White.WithAlpha(0.8f), additive: true)
            .SceneObject.AddComponent<HoverMotion>(m => { m.Amplitude = 0.02f; m.Period = 11f; m.Spin = -1f; });
        BuildStarfield(root);
        Sprite(root, "Vignette", SpriteNames.Vignette, Vector2.Zero, new Vector2(half.X * 2 + 0.01f, half.Y * 2 + 0.01f), -50);

        var emblem = Group(root, "Emblem", new(0, 0.38f));
        emblem.AddComponent<HoverMotion>(m => { m.Amplitude = 0.012f; m.Period = 3.2f; });
        Sprite(emblem, "Burst", SpriteNames.EmblemBurst, new(0, 0.01f), new Vector2(0.62f), -20, Color.White.WithAlpha(0.9f), additive: true)
            .SceneObject.AddComponent<HoverMotion>(m => { m.Amplitude = 0; m.Spin = 8f; });
        // One flame on each side of the ship's centre line. Order -11 puts them behind the ship at
        // -10 but in front of the burst at -20, and as children of the emblem they hover with it.
        foreach (var x in new[] { -0.013f, 0.013f })
        {
            var flame = Sprite(emblem, "Flame", SpriteNames.EngineFlame, new(x, -0.135f), new Vector2(0.035f, 0.09f), -11, additive: true);
            flame.SceneObject.AddComponent<FlameFlicker>();
        }
        Sprite(emblem, "Ship", SpriteNames.EmblemShip, Vector2.Zero, new Vector2(0.34f), -10);

        var title = Group(root, "Title", new(0, 0.04f));
        var glow = Sprite(title, "Title Glow", SpriteNames.SoftGlow, Vector2.Zero, new Vector2(1.4f, 0.34f), 0, Color.FromHex("#6A4CFF").WithAlpha(0.45f), additive: true);
        // The shadow is the same text in a dark colour, shifted slightly right and down and drawn
        // one order below the white text. Both must keep the same size and font or the shadow no
        // longer matches.
        Text(title, "Title Shadow", Title, new(0.006f, -0.01f), 0.15f, 1, Color.FromHex("#05030F").WithAlpha(0.75f), "bold");
        Text(title, "Title Text", Title, Vector2.Zero, 0.15f, 2, Color.White, "bold");
        var subtitle = Text(root, "Subtitle", Subtitle, new(0, -0.115f), 0.04f, 3, Color.FromHex("#8FE9FF"));
        var divider = Sprite(root, "Divider", SpriteNames.Divider, new(0, -0.065f), new Vector2(0.8f, 0.006f), 3, Color.FromHex("#8FE9FF"), additive: true);

        var gauge = Group(root, "Gauge", new(0, -0.62f));
        var frame = Sprite(gauge, "Gauge Frame", SpriteNames.GaugeFrame, Vector2.Zero, new Vector2(GaugeWidth, GaugeHeight), 10);
        // Scales the art's inner area, without its inset on both sides, to the size of the gauge.
        // If the art were 200 wide with an inset of 10, the fill would be 0.66 * 180 / 200 = 0.594
        // wide. Using the art's own measures keeps the fill inside the frame when the gauge is
        // resized.
        var fillWidth = GaugeWidth * (GaugeArt.Width - GaugeArt.Inset * 2) / GaugeArt.Width;
        var fillHeight = GaugeHeight * (GaugeArt.Height - GaugeArt.Inset * 2) / GaugeArt.Height;
        var fill = Sprite(gauge, "Gauge Fill", SpriteNames.GaugeFill, new(-fillWidth / 2, 0), new Vector2(fillWidth, fillHeight), 11);
        // The glow starts at the same x as the fill, the left end of the inner area, which is
        // where an empty gauge ends.
        var head = Sprite(gauge, "Gauge Head", SpriteNames.SoftGlow, new(-fillWidth / 2, 0), new Vector2(0.1f), 12, Color.FromHex("#BFF6FF").WithAlpha(0.9f), additive: true);
        var status = Text(gauge, "Gauge Status", "", new(0, -0.07f), 0.034f, 13, Color.FromHex("#C8D0FF").WithAlpha(0.9f));
        // The notice hangs under the root, not the gauge group, so its -0.76 is a position on the
        // cover. The status line's -0.07 is relative to the gauge and comes to -0.69.
        var notice = Text(root, "Notice", "", new(0, -0.76f), 0.03f, 13, Color.FromHex("#FFD27A").WithAlpha(0.9f));

        Text(root, "Version", Version, new(half.X - 0.03f, -half.Y + 0.04f), 0.026f, 14, Color.White.WithAlpha(0.35f), align: TextAlign.Right);
        // A black sheet over the whole cover; order 1000 keeps it above all other layers here,
        // including the version text at 14.
        var fade = Sprite(root, "Fade", SpriteNames.White, Vector2.Zero, new Vector2(half.X * 2 + 0.01f, half.Y * 2 + 0.01f), 1000, Color.Black);

        var loading = new SceneObject("Loading", root).AddComponent<StartupLoading>();
        // Added after the parts it refers to. GaugeWidth receives the inner fill width and not the
        // constant of the same name, because the fill and its glow move within the inner area.
        root.AddComponent<IntroCover>(c =>
        {
            c.Loading = loading;
            c.Title = title.Transform;
            c.TitleGlow = glow;
            c.Subtitle = subtitle;
            c.Divider = divider;
            c.GaugeFill = fill.Transform;
            c.GaugeHead = head.Transform;
            c.GaugeWidth = fillWidth;
            c.Status = status;
            c.Notice = notice;
            // These four renderers are listed so that the gauge can be handled as one group. The
            // notice is not among them and is passed on its own.
            c.GaugeParts.AddRange(new Renderer[] { frame, fill, head, status });
            c.FadeCover = fade;
            c.EndSound = SoundCatalog.TitleChime;
        });
        root.AddComponent<BlockUIOver>();
    }

    /// <summary>Three layers of drifting stars under <paramref name="root"/>.</summary>
    public static void BuildStarfield(SceneObject root)
    {
        var stars = new SceneObject("Starfield", root);
        stars.AddComponent<Starfield>(f =>
        {
            // The arguments are positional, so their order must follow StarLayer's constructor.
            // Each layer has its own sprite and tint, from small dots to flares.
            f.Layers.Add(new StarLayer(SpriteNames.StarDot, 110, 0.008f, 0.016f, 0.025f, 0.3f, 0.8f, -80, Color.FromHex("#C9D4FF")));
            f.Layers.Add(new StarLayer(SpriteNames.StarGlint, 28, 0.03f, 0.05f, 0.06f, 0.5f, 0.9f, -70, Color.FromHex("#E4ECFF")));
            f.Layers.Add(new StarLayer(SpriteNames.StarFlare, 6, 0.09f, 0.14f, 0.14f, 0.6f, 1f, -60, Color.White));
        });
    }
}
