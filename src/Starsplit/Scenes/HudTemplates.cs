/*
 * Registers the art and the pool builders for the short-lived HUD pieces, and holds those
 * builders. RegisterAll hands each builder to the host's pools under the template name of its
 * component; a builder then creates one object under the given parent and returns its root. The
 * parent must belong to a host, since the pill and track sprites are requested from that host's
 * sprite library by size. Texts start empty and pictures with a default sprite, to be filled in
 * when a piece is used.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle.Hud;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using static Starsplit.Scenes.HudParts;

namespace Starsplit.Scenes;

/// <summary>The pooled pieces of the HUD: the coin of a kill, a burst icon, an alert text and a buff figure.</summary>
public static class HudTemplates
{
    public const float CoinSize = 72f;
    public static readonly Vector2 AlertSize = new(720, 96);
    public static readonly Vector2 FigureSize = new(320, 92);

    private static readonly Color GoodText = Color.FromHex("#B8FF8A");
    private static readonly Color BadText = Color.FromHex("#FF9C8A");

    public static void RegisterAll(GameHost host)
    {
        // Art comes before the pools so that the sprite names used by the builders are registered
        // by the time a pool calls one.
        HudArt.Register(host.Rendering.Sprites);
        BattleArt.RegisterItems(host.Rendering.Sprites);
        host.Pools.Register(Money.TemplateName, BuildMoney);
        host.Pools.Register(CurrencyProp.TemplateName, BuildCurrencyProp);
        host.Pools.Register(AlertText.TemplateName, BuildAlert);
        host.Pools.Register(BuffFigure.TemplateName, BuildBuffFigure);
    }

    public static SceneObject BuildMoney(SceneObject parent)
    {
        var image = Picture(parent, Money.TemplateName, HudArt.Coin, Vector2.Zero, new Vector2(CoinSize));
        image.SceneObject.AddComponent<Money>();
        return image.SceneObject;
    }

    public static SceneObject BuildCurrencyProp(SceneObject parent)
    {
        // The coin is only the starting picture; the component gets the image together with the
        // list of currency icons to choose from.
        var image = Picture(parent, CurrencyProp.TemplateName, HudArt.Coin, Vector2.Zero, new Vector2(CurrencyArt.Size));
        image.SceneObject.AddComponent<CurrencyProp>(p =>
        {
            p.sprites = HudArt.CurrencyIcons;
            p.spriteComponent = image;
        });
        return image.SceneObject;
    }

    public static SceneObject BuildAlert(SceneObject parent)
    {
        var root = UiFactory.CreateRect(AlertText.TemplateName, parent, Vector2.Zero, AlertSize);
        var sprites = parent.Host.Rendering.Sprites;
        Picture(root.SceneObject, "Back", UiArt.Pill(sprites, (int)AlertSize.X, (int)AlertSize.Y), Vector2.Zero, AlertSize);
        // The text box is 40 narrower than the pill, 680 against 720, which leaves 20 free at each
        // end.
        Text(root.SceneObject, "Text", "", 46f, new Vector2(0, 2), AlertSize - new Vector2(40, 0), Gold);
        root.SceneObject.AddComponent<AlertText>();
        return root.SceneObject;
    }

    /// <summary>A dark pill with the item's plate and glyph, its name and a draining gauge.</summary>
    public static SceneObject BuildBuffFigure(SceneObject parent)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var root = UiFactory.CreateRect(BuffFigure.TemplateName, parent, Vector2.Zero, FigureSize);
        var o = root.SceneObject;
        Picture(o, "Back", UiArt.Pill(sprites, (int)FigureSize.X, (int)FigureSize.Y), Vector2.Zero, FigureSize);
        // Plate and icon share one centre and size, so the glyph lies exactly on its plate. They
        // span -156 to -72, just inside the pill's left edge at -160.
        var plate = Picture(o, "Plate", BattleArt.ItemBgPositive, new Vector2(-114, 0), new Vector2(84));
        var icon = Picture(o, "Icon", BattleArt.ItemIcons[0], new Vector2(-114, 0), new Vector2(84));
        var desc = Text(o, "Desc", "", 34f, new Vector2(44, 16), new Vector2(200, 40), alignment: Alignment.MiddleLeft);
        Picture(o, "GaugeTrack", HudArt.Track(sprites, 204, 22), new Vector2(44, -20), new Vector2(204, 22));
        // Ten units smaller than the track in both directions, which leaves an even rim of 5. The
        // fill starts from the left, so a falling amount shrinks the bar towards the left.
        var gauge = Gauge(o, "Gauge", HudArt.FillGood, new Vector2(44, -20), new Vector2(194, 12));
        o.AddComponent<BuffFigure>(f =>
        {
            f.gauge = gauge;
            f.icon = icon;
            f.desc = desc;
            f.iconPlate = plate;
            // ToArray gives this figure its own array of icon names.
            f.buffImages = BattleArt.ItemIcons.ToArray();
            // Good comes before bad here and in the plate images below; keep both arrays in the
            // same order.
            f.gaugeImages = [HudArt.FillGood, HudArt.FillBad];
            f.iconPlateImages = [BattleArt.ItemBgPositive, BattleArt.ItemBgNegative];
            f.txt_pos = GoodText;
            f.txt_neg = BadText;
        });
        return o;
    }
}
