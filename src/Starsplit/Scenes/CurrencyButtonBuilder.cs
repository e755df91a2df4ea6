/*
 * Builds a button with a caption row above and an icon and amount row below, then passes all the
 * parts to a CurrencyButton component on the same object. The block picture covers the full button
 * and starts inactive. Caption, amount and icon are placeholders at this point, to be set through
 * the component.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle.Hud;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using static Starsplit.Scenes.HudParts;

namespace Starsplit.Scenes;

/// <summary>A big glossy button priced in a currency: the caption above, the icon and the amount below.</summary>
public static class CurrencyButtonBuilder
{
    public static readonly Vector2 DefaultSize = new(380, 180);

    private const float Lip = 10f;

    /// <summary>
    /// The skin, the block and the caption's width follow the size, but the row heights are fixed
    /// numbers, so a much lower button would need new offsets.
    /// </summary>
    public static CurrencyButton Build(SceneObject parent, string name, UiSkinColor color, Vector2 position, Vector2? size = null, bool video = false)
    {
        var s = size ?? DefaultSize;
        var sprites = parent.Host.Rendering.Sprites;
        var button = UiFactory.CreateButton(name, parent, UiArt.Button(sprites, color, (int)s.X, (int)s.Y), position, s);
        var o = button.SceneObject;
        // The film sign of an advertisement goes before the caption.
        var shift = video ? HudIconArt.VideoSize / 2f : 0f;
        // With the film sign, the caption's centre moves right by half the sign's width and its
        // box narrows by the whole width. At the default size the right edge therefore stays at
        // 175, while the left edge moves in from -175 by the sign's width. Half the lip, 5 units,
        // lifts both rows.
        var message = Text(o, "Message", "", video ? 46f : 50f, new Vector2(shift, 32 + Lip / 2f), new Vector2(s.X - 30 - 2 * shift, 64));
        var icon = Picture(o, "Icon", HudArt.Coin, new Vector2(-56, -30 + Lip / 2f), new Vector2(64));
        var value = Text(o, "Value", "0", 50f, new Vector2(38, -30 + Lip / 2f), new Vector2(150, 64), HudParts.Gold, Alignment.MiddleLeft);
        if (video)
        {
            Picture(o, "Video", HudArt.Video, new Vector2(-s.X / 2f + 52, 32 + Lip / 2f), new Vector2(HudIconArt.VideoSize));
        }
        var block = Picture(o, "Block", HudArt.Block(sprites, (int)s.X, (int)s.Y), Vector2.Zero, s);
        block.SceneObject.SetActive(false);
        return o.AddComponent<CurrencyButton>(c =>
        {
            c.button = button;
            c.currencyImages = HudArt.CurrencyIcons;
            c.icon = icon;
            c.valText = value;
            c.message = message;
            c.block = block.SceneObject;
        });
    }
}
