using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Ui;
using Starsplit.Ui.Lobby;
using Starsplit.Ui.Popups;

namespace Starsplit.Scenes;

/// <summary>
/// Builds the player's side of the battle: registers the ship templates, adds the two main-gun
/// bullet pools under the battle root (so bullets share the ship's frame) and the swipe area on
/// its own canvas under every other one.
/// </summary>
public static class ShipSceneBuilder
{
    /// <summary>Below the HUD and the lobby (0) and the popups (100): every button is hit first.</summary>
    public const int SwipeCanvasOrder = -10;

    public const string SwipeCanvasName = "SwipeCanvas";

    public const string PauseButtonName = "ButtonPause";
    private const string PauseCaption = "II";
    private static readonly Vector2 PauseButtonSize = new(120, 120);
    private static readonly Vector2 PauseButtonPosition = new(95, -330);

    // Pairs that never react to each other; skipping them keeps the contact step cheap.
    private static readonly (string A, string B)[] Ignored =
    [
        (BattleTags.Bullet, BattleTags.Bullet),
        (BattleTags.Bullet, BattleTags.Item),
        (BattleTags.Bullet, BattleTags.Player),
        (BattleTags.Bullet, BattleTags.Sight),
        (BattleTags.Bullet, BattleTags.Tracker),
        (BattleTags.Tracker, BattleTags.Tracker),
        (BattleTags.Tracker, BattleTags.Wall),
        (BattleTags.Tracker, BattleTags.Item),
        (BattleTags.Tracker, BattleTags.Player),
        (BattleTags.Tracker, BattleTags.Sight),
        (BattleTags.Player, BattleTags.Wall),
    ];

    public static ShipSide Build(SceneObject root)
    {
        ShipTemplates.RegisterAll(root.Host);
        foreach (var (a, b) in Ignored)
        {
            root.Host.Physics.SetInteracts(a, b, false);
        }
        BulletPool bullets = new SceneObject(nameof(BulletPool), root)
            .AddComponent<BulletPool>(p => p.bulletTemplate = ShipTemplates.BuildNormalBullet);
        EnhancedBulletPool enhanced = new SceneObject(nameof(EnhancedBulletPool), root)
            .AddComponent<EnhancedBulletPool>(p => p.bulletTemplate = ShipTemplates.BuildEnhancedBullet);
        return new ShipSide(bullets, enhanced, BuildSwipeArea());
    }

    // A scene root of its own: canvases go on root objects.
    private static SwipeArea BuildSwipeArea()
    {
        Canvas canvas = UiFactory.CreateCanvas(SwipeCanvasName, SwipeCanvasOrder);
        Image surface = UiFactory.CreatePanel("SwipeArea", canvas.SceneObject, Color.Clear);
        surface.RectTransform.Stretch();
        surface.SceneObject.AddComponent<OutsideTap>();
        SwipeArea swipe = surface.SceneObject.AddComponent<SwipeArea>(s => s.shortOfTokens = () => PopupChargeCurrency.OpenFor(CURRENCY_TYPE.TOKEN));
        surface.SceneObject.AddComponent<KeySteering>(k => k.popupShowing = PopupShowing);
        Button pause = BuildPauseButton(canvas.SceneObject);
        surface.SceneObject.AddComponent<FightPause>(f => f.pauseButton = pause);
        return swipe;
    }

    private static bool PopupShowing() => PopupManager.HasInstance && PopupManager.Instance.IsOpenPopupNow();

    // Top left, under the currency bar and the stage gauge; shown during the fight only.
    private static Button BuildPauseButton(SceneObject canvas)
    {
        var sprite = UiArt.Button(canvas.Host.Rendering.Sprites, UiSkinColor.Blue, (int)PauseButtonSize.X, (int)PauseButtonSize.Y);
        Button button = UiFactory.CreateButton(PauseButtonName, canvas, sprite, PauseButtonPosition, PauseButtonSize, PauseCaption);
        RectTransform rect = button.SceneObject.GetComponent<RectTransform>()!;
        rect.SetAnchor(new Vector2(0f, 1f));
        rect.AnchoredPosition = PauseButtonPosition;
        if (button.SceneObject.Find("Caption")?.GetComponent<Label>() is { } caption)
        {
            caption.FontSize = 56f;
            caption.Font = FontNames.Bold;
        }
        button.SceneObject.SetActive(false);
        return button;
    }
}
