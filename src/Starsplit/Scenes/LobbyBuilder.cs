/*
 * Builds the lobby's own canvas above the HUD: a sliding side menu, two weapon toggles and the
 * countdown to the next token. Build puts the menu and toggles under one stretched "Controls"
 * object that carries LobbyControlsSwitch, while the countdown and the optional autopilot hang
 * directly on the canvas, outside that object. The builders create the widgets first and then hand
 * them to the components that run them. Positions depend on the anchor of each widget, so an
 * offset is meaningful only together with the SetAnchor call beside it.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Autopilot;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Ui.Lobby;
using Starsplit.Util;
using static Starsplit.Scenes.LobbyTemplateParts;

namespace Starsplit.Scenes;

/// <summary>
/// The lobby layer of the battle scene: the side menu (settings, collection), the two upgrade
/// toggles, the token countdown and, under the pilot, the lobby autopilot. Build it under the
/// battle scene before its battle loop.
/// </summary>
public static class LobbyBuilder
{
    /// <summary>Above the HUD (0), below the popups (100).</summary>
    public const int SortOrder = 10;

    public const string WeaponCaption = "MAIN GUN";
    public const string SideWeaponCaption = "SIDE";

    // Offsets from the top-left corner (menu) and the bottom centre (toggles), in canvas units.
    private static readonly Vector2 MenuButtonPosition = new(95, -300);
    /// <summary>
    /// The menu button is 130 tall around -300 and so ends at -365, which leaves 20 above the
    /// column.
    /// </summary>
    private static readonly Vector2 MenuColumnPosition = new(0, -385);
    /// <summary>
    /// Used as it stands for the right toggle and with X negated for the left one.
    /// </summary>
    private static readonly Vector2 ToggleOffset = new(380, 200);
    // The token countdown hangs under the token display of the currency bar.
    private static readonly Vector2 EnergyTimerPosition = new(20, -150);
    private static readonly Vector2 EnergyTimerSize = new(270, 58);
    public const string RechargeCaption = "+1 in";
    private const int MenuButtonSize = 130;
    private const int MenuItemSize = 112;
    private const float MenuItemSpacing = 135f;
    private const int ToggleSize = 200;
    private const int ToggleGlowSize = 250;

    /// <summary>Builds the lobby layer under the battle scene's root; returns its canvas.</summary>
    public static Canvas Build(SceneObject sceneRoot, bool autoplay, PilotProfile? profile = null)
    {
        var canvas = UiFactory.CreateCanvas("Lobby", SortOrder, sceneRoot);
        var controls = UiFactory.CreateRect("Controls", canvas.SceneObject);
        controls.Stretch();
        BuildMenu(controls.SceneObject);
        BuildToggles(controls.SceneObject);
        controls.SceneObject.AddComponent<LobbyControlsSwitch>();
        BuildEnergyTimer(canvas.SceneObject);
        if (autoplay)
        {
            // The profile is assigned after the component has been added; without one given, the
            // pilot plays as the Spender.
            new SceneObject("LobbyAutopilot", canvas.SceneObject).AddComponent<LobbyAutopilot>().Profile = profile ?? PilotProfile.Spender;
        }
        return canvas;
    }

    private static void BuildMenu(SceneObject parent)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var items = new List<(string Name, string Icon, UiSkinColor Color)>
        {
            ("ButtonSetting", LobbyIconArt.Settings(sprites), UiSkinColor.Blue),
            ("ButtonCollection", LobbyIconArt.Collection(sprites), UiSkinColor.Green),
        };
        // The cheat entry must stay last: its handler is the third in the actions array below, and
        // entries are matched to handlers by index.
        if (DeveloperSettings.LevelCheat)
        {
            items.Add(("ButtonLevelCheat", LobbyIconArt.Cheat(sprites), UiSkinColor.Amber));
        }
        // Two entries give 2 * 135 + 30 = 300, three give 435; the extra 30 is 15 of padding at
        // each end.
        var columnHeight = (int)(items.Count * MenuItemSpacing + 30);
        var column = UiFactory.CreateImage("MenuRoot", parent, LobbyPanelArt.MenuColumn(sprites, (int)MenuUI.layoutWidth, columnHeight));
        var root = column.RectTransform;
        root.SetAnchor(new Vector2(0, 1));
        // The pivot is the column's top-right corner and the anchor is the canvas's left edge, so
        // at X = 0 the whole column lies off screen to the left. MenuUI receives this rectangle as
        // the root to slide.
        root.Pivot = new Vector2(1, 1);
        root.AnchoredPosition = MenuColumnPosition;
        // A transparent panel over the whole controls area, handed to MenuUI to catch touches.
        var touchBlock = UiFactory.CreatePanel("TouchBlock", parent, Color.Clear);
        touchBlock.RectTransform.Stretch();

        // The menu component must exist before the actions are listed, because the delegates bind
        // to this instance.
        var menu = parent.AddComponent<MenuUI>(m =>
        {
            m.root = root;
            m.touchBlock = touchBlock.SceneObject;
        });
        // Same order as the items list. There may be one handler more than there are entries,
        // which is harmless since the loop runs over the items.
        Action[] actions = [menu.OnSettingButtonEvent, menu.OnCollectionButtonEvent, menu.OnLevelCheatButton];
        for (int i = 0; i < items.Count; i++)
        {
            // Centres run down from the top of the column: two entries sit at 67.5 and -67.5,
            // three at 135, 0 and -135.
            var y = columnHeight / 2f - 15 - MenuItemSpacing * (i + 0.5f);
            RoundButton(column.SceneObject, items[i].Name, items[i].Icon, items[i].Color, new Vector2(0, y), MenuItemSize, actions[i]);
        }
        // The promotion banner hangs at the foot of the menu and slides with it.
        var bannerSize = new Vector2(MenuUI.layoutWidth, MenuUI.layoutWidth / 3f);
        // The banner's top edge is 15 below the column's foot; half its height is added because
        // the position is that of its centre.
        CrossPromotionBanner.Build(column.SceneObject, new Vector2(0, -columnHeight / 2f - 15 - bannerSize.Y / 2), bannerSize);
        var menuButton = RoundButton(parent, "ButtonMenu", LobbyIconArt.Menu(sprites), UiSkinColor.Red, MenuButtonPosition, MenuButtonSize, menu.OnMenuButtonEvent);
        var menuRect = menuButton.SceneObject.GetComponent<RectTransform>()!;
        menuRect.SetAnchor(new Vector2(0, 1));
        // Set again after the anchor has moved to the top-left corner, so the offset is measured
        // from there: 95 to the right and 300 down.
        menuRect.AnchoredPosition = MenuButtonPosition;
    }

    private static void BuildToggles(SceneObject parent)
    {
        var sprites = parent.Host.Rendering.Sprites;
        // The group keeps at most one toggle on, and AllowSwitchOff also lets both be off, so
        // neither weapon panel has to be open.
        var group = parent.AddComponent<ToggleGroup>(g => g.AllowSwitchOff = true);
        var weapon = Toggle(parent, "WeaponToggle", WeaponCaption, UiSkinColor.Blue, new Vector2(-ToggleOffset.X, ToggleOffset.Y), group);
        Picture(weapon.SceneObject, "Icon", WeaponIconArt.MainGun(sprites), new(0, 6), new(140, 140));
        var side = Toggle(parent, "SideWeaponToggle", SideWeaponCaption, UiSkinColor.Red, ToggleOffset, group);
        var sideIcon = Picture(side.SceneObject, "Icon", WeaponIconArt.SideWeapon(sprites, SideWeaponCatalog.First), new(0, 6), new(140, 140));
        // The icon starts with the first catalog weapon; the component gets the image and a
        // function from weapon index to sprite, so it can show another weapon later.
        side.SceneObject.AddComponent<MountedWeaponIcon>(m =>
        {
            m.image = sideIcon;
            m.spriteOf = index => WeaponIconArt.SideWeapon(sprites, index);
        });
        new SceneObject("GameUI", parent).AddComponent<GameUI>(g =>
        {
            g.weaponUIToggle = weapon;
            g.sideWeaponUIToggle = side;
        });
    }

    /// <summary>
    /// Builds a round face anchored to the bottom centre, with a glow that serves as the checkmark
    /// and so marks the toggle that is on. The glow is 250 wide against the face's 200, so it shows
    /// 25 beyond the edge on each side.
    /// </summary>
    private static Toggle Toggle(SceneObject parent, string name, string caption, UiSkinColor color, Vector2 position, ToggleGroup group)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var face = UiFactory.CreateImage(name, parent, LobbyPanelArt.RoundButton(sprites, color, ToggleSize), position, new Vector2(ToggleSize, ToggleSize));
        face.RectTransform.SetAnchor(new Vector2(0.5f, 0));
        face.RectTransform.AnchoredPosition = position;
        var glow = Picture(face.SceneObject, "Glow", LobbyPanelArt.ToggleGlow(sprites, ToggleGlowSize), Vector2.Zero, new(ToggleGlowSize, ToggleGlowSize));
        // The caption's centre lies 28 below the face's lower edge, at -100 - 28 = -128.
        Text(face.SceneObject, "Caption", caption, new(0, -ToggleSize / 2f - 28), new(300, 50), 36);
        return face.SceneObject.AddComponent<Toggle>(t =>
        {
            t.Checkmark = glow;
            t.Group = group;
        });
    }

    private static void BuildEnergyTimer(SceneObject parent)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var pill = UiFactory.CreateImage("EnergyTimer", parent, UiArt.Pill(sprites, (int)EnergyTimerSize.X, (int)EnergyTimerSize.Y));
        pill.RaycastTarget = false;
        pill.RectTransform.SetAnchor(new Vector2(0.5f, 1));
        pill.RectTransform.SizeDelta = EnergyTimerSize;
        pill.RectTransform.AnchoredPosition = EnergyTimerPosition;
        var token = Picture(pill.SceneObject, "Token", LobbyIconArt.Currency(sprites, Core.CURRENCY_TYPE.TOKEN), new(-100, 0), new(44, 44));
        var caption = Text(pill.SceneObject, "Caption", RechargeCaption, new(-30, 0), new(100, 50), 30, UiArt.TextSoft, bold: false);
        // The time is a starting text; the label goes to EnergyTimer as the part to update.
        var label = Text(pill.SceneObject, "Lefted", "05:00", new(68, 0), new(120, 54), 38);
        pill.SceneObject.AddComponent<EnergyTimer>(t =>
        {
            t.lefted = label;
            // The pill, token and caption are passed as companions so the timer can treat them
            // together with its label.
            t.companions.AddRange(new Graphic[] { pill, token, caption });
        });
    }

    /// <summary>
    /// The icon takes 62 percent of the button, about 69 units for a menu entry of 112, and lets
    /// the pointer through so that clicks reach the button. The position is relative to the default
    /// anchor; a caller that needs another anchor sets it afterwards, as BuildMenu does.
    /// </summary>
    private static Button RoundButton(SceneObject parent, string name, string icon, UiSkinColor color, Vector2 position, int size, Action onClick)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var button = UiFactory.CreateButton(name, parent, LobbyPanelArt.RoundButton(sprites, color, size), position, new Vector2(size, size), null, onClick);
        Picture(button.SceneObject, "Icon", icon, new(0, 4), new Vector2(size * 0.62f, size * 0.62f));
        return button;
    }
}
