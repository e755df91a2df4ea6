/*
 * Assembles the three currency displays from the fixed layout records and hands their transforms
 * to one CurrencyUI component on the bar's root. BuildDisplay does the same work for each record:
 * pill button, icon, amount label, then an optional gauge and plus sign, and last the
 * CurrencyUIElement that receives those parts and the pill's clicks. The displays hang under the
 * HUD canvas, while the flight and alert containers hang under the overlay, so the returned
 * component refers to objects in two trees.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle.Hud;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Ui.Lobby;
using static Starsplit.Scenes.HudParts;

namespace Starsplit.Scenes;

/// <summary>
/// The currency bar at the top of the HUD: money, energy (with its gauge) and jewels, each a pill
/// with its icon. Its alert texts and flying icons live on the overlay canvas, so that they
/// show over any popup.
/// </summary>
public static class CurrencyBarBuilder
{
    public const float BarY = 885f;
    public const float AlertY = 560f;

    private const float PillHeight = 88f;
    private const float AmountFont = 48f;
    private const float GaugeLeft = -9f;

    /// <summary>Where each display sits, its pill and its icon, relative to the display's own point.</summary>
    private sealed record Display(CURRENCY_TYPE Type, string Name, float X, float PillCenter, float PillWidth, float IconX, bool Plus);

    /// <summary>
    /// The pill is centred at X + PillCenter. Money's spans -330 + 5 ± 150, which is -475 to -175;
    /// energy's -120 to 160; jewel's 250 to 490. Widening one pill eats into the gap to its
    /// neighbour, so check these spans when changing a number.
    /// </summary>
    private static readonly Display MoneyDisplay = new(CURRENCY_TYPE.MONEY, "Money", -330f, 5f, 300f, -99f, true);
    private static readonly Display EnergyDisplay = new(CURRENCY_TYPE.TOKEN, "Energy", -15f, 35f, 280f, -58f, true);
    private static readonly Display JewelDisplay = new(CURRENCY_TYPE.JEWEL, "Jewel", 350f, 20f, 240f, -58f, false);

    /// <summary>
    /// The component is added after all its parts, because its setup only stores references to what
    /// the lines above have built.
    /// </summary>
    public static CurrencyUI Build(SceneObject canvas, SceneObject overlay)
    {
        var root = UiFactory.CreateRect("CurrencyUI", canvas);
        root.Stretch();
        var money = BuildDisplay(root.SceneObject, MoneyDisplay);
        var energy = BuildDisplay(root.SceneObject, EnergyDisplay);
        var jewel = BuildDisplay(root.SceneObject, JewelDisplay);
        var flights = UiFactory.CreateRect("Flights", overlay);
        flights.Stretch();
        var alerts = UiFactory.CreateRect("Alerts", overlay, new Vector2(0, AlertY), new Vector2(10, 10));
        return root.SceneObject.AddComponent<CurrencyUI>(c =>
        {
            c.moneyUI = money.Transform;
            c.energyUI = energy.Transform;
            c.jewelUI = jewel.Transform;
            c.alertUI = alerts.Transform;
            c.flightUI = flights.Transform;
        });
    }

    private static CurrencyUIElement BuildDisplay(SceneObject parent, Display d)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var display = UiFactory.CreateRect(d.Name, parent, new Vector2(d.X, BarY), new Vector2(d.PillWidth, PillHeight));
        var o = display.SceneObject;
        var pillSize = new Vector2(d.PillWidth, PillHeight);
        // The pill art is requested in whole pixels at the same size as the button, so a new width
        // needs no other change here. The whole pill is the press target, and the plus sign is
        // only a picture on it.
        var pill = UiFactory.CreateButton("Pill", o, UiArt.Pill(sprites, (int)d.PillWidth, (int)PillHeight), new Vector2(d.PillCenter, 0), pillSize);
        pill.Transition = SelectionTransition.None;
        var icon = Picture(o, "Icon", HudArt.CurrencyIcon(d.Type), new Vector2(d.IconX, 0), new Vector2(CurrencyArt.Size));
        RectTransform? gauge = null;
        Label amount;
        // Only energy has a gauge, and its amount is placed on the middle of the gauge track. The
        // other displays leave gauge null, so code that reads the element's gauge must allow for
        // that.
        if (d.Type == CURRENCY_TYPE.TOKEN)
        {
            const float gaugeCenter = 56f;
            Picture(o, "GaugeTrack", HudArt.Track(sprites, 144, 60), new Vector2(gaugeCenter, 0), new Vector2(144, 60));
            gauge = Picture(o, "Gauge", HudArt.FillEnergy, Vector2.Zero, new Vector2(CurrencyUIElement.GaugeMinWidth, CurrencyUIElement.GaugeHeight)).RectTransform;
            // With the pivot on the left edge, the position below names the gauge's left end and a
            // change of width grows it to the right. That end is at -9, which is 7 units inside
            // the track's left edge at 56 - 72 = -16.
            gauge.Pivot = new Vector2(0f, 0.5f);
            gauge.AnchoredPosition = new Vector2(GaugeLeft, 0);
            amount = Text(o, "Amount", "0", 42f, new Vector2(gaugeCenter, 0), new Vector2(140, 60));
        }
        else
        {
            // The label fills the space from just inside the icon's right side to the pill's right
            // end, less room for the plus sign. For money the right limit is 5 + 150 - 52 = 103;
            // for jewels, without a plus, it is 20 + 120 - 18 = 122.
            float left = d.IconX + CurrencyArt.Size * 0.42f;
            float right = d.PillCenter + d.PillWidth / 2f - (d.Plus ? 52f : 18f);
            amount = Text(o, "Amount", "0", AmountFont, new Vector2((left + right) / 2f, 0), new Vector2(right - left, 70), alignment: Alignment.MiddleLeft);
        }
        if (d.Plus)
        {
            Picture(o, "Plus", HudArt.Plus, new Vector2(d.PillCenter + d.PillWidth / 2f - 26f, 0), new Vector2(HudIconArt.PlusSize));
        }
        var element = o.AddComponent<CurrencyUIElement>(e =>
        {
            e.sprites = HudArt.CurrencyIcons;
            e.UIType = d.Type;
            e.amountText = amount;
            e.icon = icon;
            e.gauge = gauge;
        });
        // Wired last, since the handler belongs to the element, which is created after the pill.
        pill.Clicked += element.OnButtonEvent;
        return element;
    }
}
