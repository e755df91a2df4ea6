/*
 * Builds the exchange window from top to bottom, with each row placed at a fixed distance below
 * the frame's content top and the two large buttons measured from the window's bottom edge.
 * BuildField makes both amount rows: an editable one for what is paid and a read-only one for what
 * is received. The quick-add buttons act directly on the input row. The remaining labels and the
 * exchange button are handed to the PopupChargeCurrency component, which is added once they exist
 * and also takes both ways of closing.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Ui.Lobby;
using Starsplit.Ui.Popups;
using static Starsplit.Scenes.LobbyTemplateParts;

namespace Starsplit.Scenes;

/// <summary>
/// The jewel exchange: what you pay (jewel field and quick-add buttons), what you get (read-only
/// field), the rate, the jewels owned and the exchange button.
/// </summary>
public static class ExchangePopupTemplate
{
    public static readonly Vector2 WindowSize = new(900, 1160);

    /// <summary>The quick-add buttons: caption and amount; the last one empties the field.</summary>
    public static readonly (string Caption, int Amount)[] QuickAdds = [("+1", 1), ("+10", 10), ("+50", 50), ("CLEAR", -ChargeUIElement.MaxAmount)];

    private static readonly Vector2 FieldSize = new(460, 116);
    private static readonly Vector2 QuickSize = new(180, 100);
    private static readonly Vector2 ExchangeSize = new(420, 150);
    private static readonly Vector2 CloseSize = new(300, 150);
    private const float CloseX = -220f;
    private const float ExchangeX = 160f;
    private static readonly Engine.Rendering.Color JewelTint = Engine.Rendering.Color.FromHex("#FFB8F0");

    /// <summary>The plain way out, beside the exchange button.</summary>
    public const string CloseCaption = "CLOSE";

    public static SceneObject Build(SceneObject parent)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var frame = PopupFrame.Build(parent, "PopupChargeCurrency", WindowSize, UiSkinColor.Amber, "EXCHANGE");
        var w = frame.Window.SceneObject;
        float top = frame.ContentTop;

        var headline = Text(w, "Headline", "", new(0, top - 45), new(800, 60), 44, UiArt.TextSoft, bold: false);
        Text(w, "PayCaption", "YOU PAY", new(0, top - 115), new(400, 50), 36, Accent);
        var input = BuildField(w, "Input", new(0, top - 205), editable: true);
        // Rows are packed closely: the input row ends at 205 + 65 = 270 below the content top and
        // the quick buttons start at 335 - 50 = 285. Moving one row means checking its neighbours.
        float quickY = top - 335;
        for (int i = 0; i < QuickAdds.Length; i++)
        {
            // Both variables are declared inside the loop, so each click handler keeps its own
            // amount. A handler that captured i instead would see its final value, 4, on every
            // button.
            var (caption, amount) = QuickAdds[i];
            var color = amount > 0 ? UiSkinColor.Blue : UiSkinColor.Grey;
            // Subtracting 1.5 centres four buttons around zero, at -300, -100, 100 and 300. At 180
            // wide they leave gaps of 20. The 1.5 holds for four entries only, so a change to
            // QuickAdds needs a new offset.
            var button = CaptionButton(w, $"Quick{caption}", caption, color, new((i - 1.5f) * 200, quickY), QuickSize, amount > 0 ? 48 : 36);
            button.Clicked += () => input.OnButtonEvent(amount);
        }
        Picture(w, "Arrow", LobbyIconArt.ArrowDown(sprites), new(0, top - 440), new(90, 90));
        Text(w, "GetCaption", "YOU GET", new(0, top - 515), new(400, 50), 36, Accent);
        var output = BuildField(w, "Output", new(0, top - 605), editable: false);
        var rate = Text(w, "Rate", "", new(0, top - 705), new(800, 50), 36, UiArt.TextSoft, bold: false);
        var balance = Text(w, "Balance", "", new(0, top - 752), new(800, 50), 36, UiArt.TextSoft, bold: false);
        var source = Text(w, "JewelSource", "", new(0, top - 802), new(820, 50), 34, JewelTint);
        // This is -580 + 110 = -470 from the window's centre. The close button spans -370 to -70
        // and the exchange button -50 to 370, so the unequal pair is still centred with a gap of
        // 20.
        float buttonsY = -WindowSize.Y / 2f + 110;
        var close = CaptionButton(w, "ButtonCancel", CloseCaption, UiSkinColor.Grey, new(CloseX, buttonsY), CloseSize, 52);
        var exchange = CaptionButton(w, "ButtonExchange", "EXCHANGE", UiSkinColor.Green, new(ExchangeX, buttonsY), ExchangeSize, 58);

        // The popup needs the exchange button and also its caption label, which is looked up on
        // the finished button because CaptionButton returns only the button.
        var popup = frame.Root.AddComponent<PopupChargeCurrency>(p =>
        {
            p.input = input;
            p.output = output;
            p.exchangeButton = exchange;
            p.exchangeButtonText = PopupFrame.Caption(exchange);
            p.headline = headline;
            p.rateText = rate;
            p.balanceText = balance;
            p.sourceText = source;
            p.TextTitle = frame.Title;
        });
        // The corner button and the CLOSE button share one handler, so both ways out behave the
        // same.
        AddCloseButton(frame, popup.OnEventClose);
        close.Clicked += popup.OnEventClose;
        return frame.Root;
    }

    /// <summary>
    /// Returns the row's ChargeUIElement, which ties together the icon and the input field. Both
    /// rows start with the jewel icon, and the element also receives the whole icon set.
    /// </summary>
    private static ChargeUIElement BuildField(SceneObject parent, string name, Vector2 position, bool editable)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var row = UiFactory.CreateRect(name, parent, position, new Vector2(760, 130));
        var icon = Picture(row.SceneObject, "Icon", LobbyIconArt.Currency(sprites, CURRENCY_TYPE.JEWEL), new(-290, 0), new(128, 128));
        var back = UiFactory.CreateImage("Field", row.SceneObject, UiArt.Pill(sprites, (int)FieldSize.X, (int)FieldSize.Y), new(70, 0), FieldSize);
        // The text box is 40 narrower than the field, which leaves 20 free at each end of the
        // pill: 460 becomes 420.
        var text = Text(back.SceneObject, "Text", "0", Vector2.Zero, FieldSize - new Vector2(40, 0), 64, editable ? UiArt.TextLight : Accent);
        var field = back.SceneObject.AddComponent<InputField>(f =>
        {
            f.TextComponent = text;
            f.ReadOnly = !editable;
        });
        // The read-only field's background is also taken out of pointer hits, so a press on it
        // does not land on the field.
        if (!editable)
        {
            back.RaycastTarget = false;
        }
        return row.SceneObject.AddComponent<ChargeUIElement>(c =>
        {
            c.currencyImages = CurrencyIcons(sprites);
            c.icon = icon;
            c.price = field;
        });
    }
}
