/*
 * Builds one upgrade row as a small tree of scene objects. Build creates the row image, hangs the
 * flash overlay, the texts and the buy button beneath it, then attaches an UpgradeUIElement that
 * receives the references. BuildBuyButton follows the same pattern with a BuyButton component.
 * Most texts start empty, because only the layout is decided here and the content is left to those
 * components.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Ui.Lobby;
using static Starsplit.Scenes.LobbyTemplateParts;

namespace Starsplit.Scenes;

/// <summary>
/// One upgrade row: title and "Lv.n → Lv.n+1" on the left, the value in the middle, the price
/// button (coin and price, or "MAX" on grey) on the right.
/// </summary>
public static class UpgradeRowBuilder
{
    /// <summary>
    /// Keep both sizes whole: they are cast to int for the sprites but used as they are for the
    /// layout, so a fraction would make picture and box differ.
    /// </summary>
    public static readonly Vector2 Size = new(880, 150);
    public static readonly Vector2 ButtonSize = new(270, 112);

    private const float IconSize = 64f;

    private static readonly Engine.Rendering.Color FlashTint = Engine.Rendering.Color.FromHex("#C8FFB0");

    public static UpgradeUIElement Build(SceneObject parent, string name, Vector2 position)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var face = LobbyPanelArt.Row(sprites, (int)Size.X, (int)Size.Y);
        var row = UiFactory.CreateImage(name, parent, face, position, Size);
        var o = row.SceneObject;
        var flash = Picture(o, "Flash", LobbyPanelArt.RowFlash(sprites, (int)Size.X, (int)Size.Y), Vector2.Zero, Size);
        // Zero alpha keeps the overlay unseen over the whole row until something raises it.
        flash.Color = FlashTint.WithAlpha(0f);
        // Head and Current share a left edge at x = -420 (-255 - 330/2 and -355 - 130/2), 20
        // inside the row's own edge at -440. Change position and width together to keep them
        // aligned.
        var head = Text(o, "Head", "", new(-255, 30), new(330, 60), 48, alignment: Alignment.MiddleLeft);
        var current = Text(o, "Current", "", new(-355, -32), new(130, 46), 36, UiArt.TextSoft, Alignment.MiddleLeft, bold: false);
        Text(o, "Arrow", "\u2192", new(-300, -32), new(50, 46), 36, UiArt.TextSoft, bold: false);
        var next = Text(o, "Next", "", new(-212, -32), new(130, 46), 36, NextLevel, Alignment.MiddleLeft);
        var value = Text(o, "Value", "", new(-55, 0), new(150, 90), 58, Accent, Alignment.MiddleRight);
        // The arrow needs the regular face, as on the level line.
        var preview = Text(o, "Preview", "", new(100, -2), new(140, 70), 40, NextLevel, Alignment.MiddleLeft, bold: false);
        var buy = BuildBuyButton(o, new Vector2(290, 2));
        return o.AddComponent<UpgradeUIElement>(e =>
        {
            e.head = head;
            e.currentText = current;
            e.nextText = next;
            e.valueText = value;
            e.previewText = preview;
            e.flash = flash;
            e.buyButton = buy;
        });
    }

    private static BuyButton BuildBuyButton(SceneObject parent, Vector2 position)
    {
        var sprites = parent.Host.Rendering.Sprites;
        // All three faces are drawn at the same size, so exchanging one for another leaves the
        // button's box unchanged.
        var live = UiArt.Button(sprites, UiSkinColor.Green, (int)ButtonSize.X, (int)ButtonSize.Y);
        var unaffordable = UiArt.Button(sprites, UiSkinColor.Slate, (int)ButtonSize.X, (int)ButtonSize.Y);
        var maxed = UiArt.Button(sprites, UiSkinColor.Grey, (int)ButtonSize.X, (int)ButtonSize.Y);
        var button = UiFactory.CreateButton("BuyButton", parent, live, position, ButtonSize);
        // The with expression replaces the Disabled colour alone and keeps the button's other
        // state colours.
        button.Colors = button.Colors with { Disabled = new Engine.Rendering.Color(1, 1, 1, 0.9f) };
        var icons = CurrencyIcons(sprites);
        // The first currency picture only fills the icon at the start; the whole set goes to the
        // BuyButton below. The set must therefore hold at least one entry.
        var icon = Picture(button.SceneObject, "Icon", icons[0], new(-78, 5), new(IconSize, IconSize));
        var price = Text(button.SceneObject, "Price", "", new(28, 5), new(170, 70), 50);
        price.OutlineColor = new Engine.Rendering.Color(0, 0, 0, 0.35f);
        return button.SceneObject.AddComponent<BuyButton>(b =>
        {
            b.button = button;
            b.currencyImages = icons;
            b.icon = icon;
            b.price = price;
            b.liveSprite = live;
            b.shortSprite = unaffordable;
            b.maxedSprite = maxed;
        });
    }
}
