/*
 * Builds the main-gun and side-weapon upgrade panels for the lobby. Both start from a PopupFrame,
 * lay their content downwards from its ContentTop, and finish by giving the upgrade rows to the
 * popup component on the frame's root. The side-weapon panel also places one card per catalogue
 * entry through BuildFigure. Each card holds an owned and a locked look, and SideWeaponFigure
 * receives both.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Ui.Lobby;
using Starsplit.Ui.Popups;
using static Starsplit.Scenes.LobbyTemplateParts;

namespace Starsplit.Scenes;

/// <summary>The two upgrade panels the lobby toggles open: the main gun, and the side weapons with their cards.</summary>
public static class UpgradePanelTemplates
{
    public static readonly Vector2 WeaponSize = new(940, 520);
    public static readonly Vector2 SideWeaponSize = new(940, 800);
    public static readonly Vector2 CardSize = new(160, 200);

    private const float RowSpacing = 165f;
    /// <summary>
    /// Cards are 160 wide, so 16 remains between them.
    /// </summary>
    private const float CardSpacing = 176f;
    private const float TitleIconSize = 110f;

    public static SceneObject BuildWeapon(SceneObject parent)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var frame = PopupFrame.Build(parent, "PopupWeapon", WeaponSize, UiSkinColor.Blue, "MAIN GUN");
        TitleIcon(frame, WeaponIconArt.MainGun(sprites));
        float top = frame.ContentTop - 80;
        var rate = UpgradeRowBuilder.Build(frame.Window.SceneObject, "FireRate", new Vector2(0, top));
        var power = UpgradeRowBuilder.Build(frame.Window.SceneObject, "FirePower", new Vector2(0, top - RowSpacing));
        frame.Root.AddComponent<PopupWeapon>(p =>
        {
            p.el_fire_rate = rate;
            p.el_fire_power = power;
        });
        return frame.Root;
    }

    public static SceneObject BuildSideWeapon(SceneObject parent)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var frame = PopupFrame.Build(parent, "PopupSideWeapon", SideWeaponSize, UiSkinColor.Red, "SIDE WEAPON");
        var window = frame.Window.SceneObject;
        // Half the card height plus a margin of 10: the row's centre lies 110 below ContentTop.
        float cardsY = frame.ContentTop - CardSize.Y / 2f - 10;
        var cards = UiFactory.CreateRect("Cards", window, new Vector2(0, cardsY));
        int slot = 0;
        foreach (int index in SideWeaponCatalog.Indexes)
        {
            // The slot gives the place and the index gives the weapon, so the catalogue's order
            // decides the layout. Subtracting 2 centres a row of five, at -352, -176, 0, 176 and
            // 352; another number of entries needs another offset.
            BuildFigure(cards.SceneObject, index, new Vector2((slot - 2) * CardSpacing, 0));
            slot++;
        }
        // Each position follows from the one above: the name lies 250 below ContentTop, the first
        // row 355 and the second 520. A change to CardSize therefore moves everything under the
        // cards.
        float nameY = cardsY - CardSize.Y / 2f - 40;
        var name = Text(window, "WeaponName", "", new Vector2(0, nameY), new Vector2(600, 60), 46, Accent);
        float top = nameY - 105;
        var strength = UpgradeRowBuilder.Build(window, "Strength", new Vector2(0, top));
        var power = UpgradeRowBuilder.Build(window, "Power", new Vector2(0, top - RowSpacing));
        frame.Root.AddComponent<PopupSideWeapon>(p =>
        {
            p.el_strength = strength;
            p.el_power = power;
            p.weaponName = name;
        });
        return frame.Root;
    }

    private static void BuildFigure(SceneObject parent, int index, Vector2 position)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var (w, h) = ((int)CardSize.X, (int)CardSize.Y);
        var figure = UiFactory.CreateRect($"Figure{index}", parent, position, CardSize);

        var owned = UiFactory.CreateImage("Owned", figure.SceneObject, LobbyPanelArt.Card(sprites, w, h), Vector2.Zero, CardSize);
        Picture(owned.SceneObject, "Icon", WeaponIconArt.SideWeapon(sprites, index), new(0, 22), new(130, 130));
        Text(owned.SceneObject, "Name", SideWeaponCatalog.Names[index], new(0, -70), new(150, 40), 28);
        // The card starts in its locked look, with the owned look built but switched off.
        owned.SceneObject.SetActive(false);

        var locked = UiFactory.CreateImage("Locked", figure.SceneObject, LobbyPanelArt.Card(sprites, w, h, locked: true), Vector2.Zero, CardSize);
        // Faded so that the padlock drawn over it stands out while the weapon can still be
        // recognised.
        Picture(locked.SceneObject, "Icon", WeaponIconArt.SideWeapon(sprites, index), new(0, 22), new(130, 130)).Alpha = 0.18f;
        Picture(locked.SceneObject, "Lock", LobbyIconArt.Lock(sprites), new(0, 26), new(80, 80));
        Text(locked.SceneObject, "Level", UpgradeUIElement.LevelPrefix + SideWeaponCatalog.UnlockLevel(index), new(0, -70), new(150, 40), 28, UiArt.TextSoft);

        // The frame is 28 larger than the card, so it sticks out 14 on each side and stays within
        // the gap of 16 between cards.
        var mark = Picture(figure.SceneObject, "SelectMark", LobbyPanelArt.SelectFrame(sprites, w, h), Vector2.Zero, CardSize + new Vector2(28, 28));
        // Indexed by weapon index, with only this card's own entry set. For index 3, parts[3] is
        // the owned look and the other entries stay null, so readers must expect null.
        var parts = new SceneObject?[SideWeaponCatalog.Last + 1];
        parts[index] = owned.SceneObject;
        figure.SceneObject.AddComponent<SideWeaponFigure>(f =>
        {
            f.index = index;
            f.parts = parts;
            f.lockedLook = locked.SceneObject;
            f.selectMark = mark.Transform;
        });
    }

    /// <summary>
    /// Works from the window's centre: a frame 940 wide puts the icon at -470 + 80 = -390, near the
    /// left edge. The height is the middle of the title bar, which starts 5 below the top.
    /// </summary>
    private static void TitleIcon(PopupFrame frame, string sprite)
    {
        var x = -frame.Size.X / 2f + 80;
        var y = frame.Size.Y / 2f - 5 - PopupFrame.TitleBarHeight / 2f;
        Picture(frame.Window.SceneObject, "TitleIcon", sprite, new Vector2(x, y), new Vector2(TitleIconSize, TitleIconSize));
    }
}
