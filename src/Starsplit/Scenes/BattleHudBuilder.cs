using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle.Hud;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Tweening;
using Starsplit.Engine.UI;
using Starsplit.Widgets;
using static Starsplit.Scenes.HudParts;

namespace Starsplit.Scenes;

/// <summary>
/// The battle HUD: a canvas under the popups with its own camera, holding the stage HUD (stage
/// strip, progress bar, remaining count, earnings, wave banner, start prompt, buff figures) and
/// the currency bar. Build it before the battle loop, so that it hears the first game start.
/// </summary>
public static class BattleHudBuilder
{
    /// <summary>Under the popups (100).</summary>
    public const int SortOrder = 0;

    /// <summary>Alerts and flying currency: above the popups (100), below the loading cover (900).</summary>
    public const int OverlaySortOrder = 150;
    public const string CanvasName = "BattleHud";
    public const string OverlayName = "HudOverlay";
    public const string StartPrompt = "DRAG TO START";

    // Low enough to leave room for the token countdown under the token display.
    private const float StageInfoY = 710f;
    private const float ProgressY = 742f;
    private const float CountsY = 692f;

    // The band's backing reaches below the counts, so nothing in the playfield reads as a HUD figure.
    private const float BandHeight = 350f;
    private const float BannerY = 330f;
    // Clear above the resting ship, so neither the prompt nor its cost covers it.
    private const float StartY = 60f;
    private const float SwitchSeconds = 0.35f;
    private const float SlowTagY = 590f;

    private static readonly Vector2 SlowTagSize = new(200, 68);
    private static readonly Color SlowTagTint = Color.FromHex("#BFE8FF");

    private static readonly Vector2 TrackSize = new(620, 40);
    private static readonly Color BannerColor = Color.FromHex("#FFCF5A");

    /// <summary>Builds the HUD into the scene being built; <paramref name="sceneRoot"/> holds its camera.</summary>
    public static Canvas Build(SceneObject sceneRoot)
    {
        var host = sceneRoot.Host;
        HudTemplates.RegisterAll(host);
        var camera = new SceneObject("HudCamera", sceneRoot).AddComponent<Camera>();
        var canvas = UiFactory.CreateCanvas(CanvasName, SortOrder, parent: null);
        canvas.Camera = camera;
        var vignette = Picture(canvas.SceneObject, "SlowVignette", HudArt.SlowVignette, Vector2.Zero, new Vector2(1080, 1920));
        Picture(canvas.SceneObject, "TopShade", HudArt.TopShade, new Vector2(0, 960 - BandHeight / 2f), new Vector2(1080, BandHeight));
        BuildStageUI(canvas.SceneObject, camera);
        BuildSlowCue(canvas.SceneObject, vignette);
        var overlay = UiFactory.CreateCanvas(OverlayName, OverlaySortOrder, parent: null);
        overlay.Camera = camera;
        CurrencyBarBuilder.Build(canvas.SceneObject, overlay.SceneObject);
        return canvas;
    }

    private static StageUI BuildStageUI(SceneObject canvas, Camera camera)
    {
        var root = UiFactory.CreateRect("StageUI", canvas);
        root.Stretch();
        var o = root.SceneObject;

        var stagePanel = UiFactory.CreateRect("StageInfoPanel", o, new Vector2(0, StageInfoY), new Vector2(560, 180));
        StageStripBuilder.Build(stagePanel.SceneObject);
        Text(stagePanel.SceneObject, "Caption", "STAGE", 30f, new Vector2(0, -66), new Vector2(300, 40), Cyan);
        var stageSwitch = Switch(stagePanel.SceneObject, shown: true, posTween: true);

        var (progressSwitch, progress) = BuildProgress(o);
        var remainedPanel = UiFactory.CreateRect("RemainedPanel", o, new Vector2(170, CountsY), new Vector2(300, 54));
        var remained = Text(remainedPanel.SceneObject, "Remained", StageUI.RemainedPrefix + "0", 38f, Vector2.Zero, new Vector2(300, 54), Soft, Alignment.MiddleRight);
        var remainedSwitch = Switch(remainedPanel.SceneObject, shown: false);

        var moneyPanel = UiFactory.CreateRect("EarnedPanel", o, new Vector2(-170, CountsY), new Vector2(300, 54));
        var coin = Picture(moneyPanel.SceneObject, "Coin", HudArt.Coin, new Vector2(-125, 0), new Vector2(58));
        var earned = Text(moneyPanel.SceneObject, "Earned", "0", 46f, new Vector2(45, 0), new Vector2(240, 54), Gold, Alignment.MiddleLeft);
        var moneySwitch = Switch(moneyPanel.SceneObject, shown: false);

        var boss = Picture(o, "BossIcon", HudArt.Boss, new Vector2(0, BannerY + 170), new Vector2(180));
        boss.SceneObject.SetActive(false);
        var banner = Text(o, "WaveAlert", StageUI.LastWaveText, 128f, new Vector2(0, BannerY), new Vector2(1040, 170), BannerColor);
        banner.Alpha = 0f;

        BuildStartText(o);
        BuildBuffs(o);

        return o.AddComponent<StageUI>(s =>
        {
            s.UICamera = camera;
            s.moneyUI = coin.Transform;
            s.earnedText = earned;
            s.waveAlertText = banner;
            s.remainedText = remained;
            s.stageInfoUISwitch = stageSwitch;
            s.progressUISwitch = progressSwitch;
            s.moneyUISwitch = moneySwitch;
            s.ramainedUISwitch = remainedSwitch;
            s.progressUI = progress;
            s.bossIcon = boss.SceneObject;
        });
    }

    private static (UISwitch, ProgressUI) BuildProgress(SceneObject parent)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var panel = UiFactory.CreateRect("ProgressPanel", parent, new Vector2(0, ProgressY), TrackSize);
        var o = panel.SceneObject;
        Picture(o, "Track", HudArt.Track(sprites, (int)TrackSize.X, (int)TrackSize.Y), Vector2.Zero, TrackSize);
        var gauge = UiFactory.CreateRect("Gauge", o, Vector2.Zero, new Vector2(590, ProgressUI.GaugeHeight));
        gauge.Pivot = new Vector2(0f, 0.5f);
        gauge.AnchoredPosition = new Vector2(-295, 0);
        // The gauge carries the width; its picture keeps a readable height.
        var fill = Picture(gauge.SceneObject, "Fill", HudArt.FillProgress, Vector2.Zero, new Vector2(0, 24));
        fill.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        fill.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        fill.RectTransform.SizeDelta = new Vector2(0, 24);
        fill.RectTransform.AnchoredPosition = Vector2.Zero;
        var progress = o.AddComponent<ProgressUI>(p => p.gauge = gauge);
        return (Switch(o, shown: false), progress);
    }

    private static void BuildStartText(SceneObject parent)
    {
        var group = UiFactory.CreateRect("StartText", parent, new Vector2(0, StartY), new Vector2(800, 220));
        // The prompt stays readable: the blinking copy pulses gold over a steady white one.
        Text(group.SceneObject, "PromptSteady", StartPrompt, 72f, new Vector2(0, 40), new Vector2(800, 100));
        var prompt = Text(group.SceneObject, "Prompt", StartPrompt, 72f, new Vector2(0, 40), new Vector2(800, 100), BannerColor);
        // Its own outline would darken the steady letters under it.
        prompt.ShadowColor = null;
        prompt.OutlineColor = null;
        prompt.SceneObject.AddComponent<UIBlink>(b =>
        {
            b.delay = 0.8f;
            b.duration = 0.9f;
        });
        Picture(group.SceneObject, "Token", HudArt.Token, new Vector2(-40, -50), new Vector2(64));
        Text(group.SceneObject, "Cost", "-5", 48f, new Vector2(30, -50), new Vector2(100, 64), Cyan, Alignment.MiddleLeft);
        group.SceneObject.AddComponent<StartText>();
    }

    private static void BuildSlowCue(SceneObject canvas, Image vignette)
    {
        var sprites = canvas.Host.Rendering.Sprites;
        var tag = Picture(canvas, "SlowTag", UiArt.Pill(sprites, (int)SlowTagSize.X, (int)SlowTagSize.Y), new Vector2(0, SlowTagY), SlowTagSize, SlowTagTint);
        var caption = Text(tag.SceneObject, "Caption", SlowMotionCue.Tag, 44f, new Vector2(0, 2), SlowTagSize, Cyan);
        new SceneObject("SlowMotionCue", canvas).AddComponent<SlowMotionCue>(c => c.parts.AddRange(new Graphic[] { vignette, tag, caption }));
    }

    private static void BuildBuffs(SceneObject parent)
    {
        var layout = UiFactory.CreateRect("Buffs", parent, new Vector2(-360, 380), new Vector2(HudTemplates.FigureSize.X, 560));
        layout.SceneObject.AddComponent<VerticalLayoutGroup>(l =>
        {
            l.Spacing = 12f;
            l.ChildAlignment = Alignment.UpperLeft;
        });
        layout.SceneObject.AddComponent<BuffUI>(b => b.layout = layout.Transform);
    }

    // A panel that pops in and out by scale; the stage panel also returns to its place.
    private static UISwitch Switch(SceneObject panel, bool shown, bool posTween = false) =>
        panel.AddComponent<UISwitch>(s =>
        {
            s.hided = !shown;
            s.flag = shown;
            s.scaleTween = true;
            s.posTween = posTween;
            s.scale_from = new Vector3(0f, 0f, 1f);
            s.scale_to = Vector3.One;
            s.ease = Ease.OutBack;
            s.duration = SwitchSeconds;
        });
}
