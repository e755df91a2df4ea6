/*
 * Builds the message boxes, each a framed window with a title, a message and a row of buttons. The
 * two-button box is put together in BuildYesNo, while the one-button boxes share BuildSingle and
 * differ only in popup type, name, title and colours. Each builder hands its title, message, main
 * button and that button's caption to the popup component, through which the wording can be set on
 * a built box; the message starts empty.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Engine.Core;
using Starsplit.Ui.Popups;

namespace Starsplit.Scenes;

/// <summary>Templates of the three message boxes.</summary>
public static class CommonPopupTemplates
{
    public static readonly Vector2 WindowSize = new(880, 660);

    /// <summary>
    /// Measured from the window's centre, whose bottom edge is at -330; a button 150 high here
    /// spans -290 to -140.
    /// </summary>
    private const float ButtonRowY = -215f;
    /// <summary>
    /// The two buttons' centres are 400 apart, so a button wider than that would overlap its
    /// neighbour.
    /// </summary>
    private const float ButtonSpread = 200f;
    private static readonly Vector2 SingleButtonSize = new(420, 150);
    private static readonly Vector2 MessageSize = new(760, 300);
    /// <summary>
    /// With a height of 300 the message spans 178 down to -122, ending 18 above the single button.
    /// </summary>
    private static readonly Vector2 MessagePosition = new(0, 28);

    /// <summary>"NO" (negative) and "YES" (OK).</summary>
    public static SceneObject BuildYesNo(SceneObject parent)
    {
        var frame = PopupFrame.Build(parent, "PopupCommonYesNo", WindowSize, UiSkinColor.Blue, "Notice");
        // Added before the buttons, because their handlers are methods of this instance.
        var popup = frame.Root.AddComponent<PopupCommonYesNo>();
        popup.TextTitle = frame.Title;
        popup.TextMessage = frame.AddText("Message", "", MessagePosition, MessageSize);
        frame.AddButton("ButtonNo", "NO", UiSkinColor.Grey, new Vector2(-ButtonSpread, ButtonRowY), popup.OnEventNegative);
        var yes = frame.AddButton("ButtonYes", "YES", UiSkinColor.Green, new Vector2(ButtonSpread, ButtonRowY), popup.OnEventOK);
        // Only the positive button is handed over, so the popup has no reference here to the "NO"
        // caption.
        popup.TextButton = PopupFrame.Caption(yes);
        popup.ButtonMain = yes;
        return frame.Root;
    }

    /// <summary>One "OK" button.</summary>
    public static SceneObject BuildInfo(SceneObject parent) =>
        BuildSingle<PopupCommonInfo>(parent, "PopupCommonInfo", "Information", UiSkinColor.Blue, UiSkinColor.Blue);

    /// <summary>One "OK" button under a warning-coloured title bar.</summary>
    public static SceneObject BuildAlarm(SceneObject parent) =>
        BuildSingle<PopupCommonAlarm>(parent, "PopupCommonAlarm", "Alert", UiSkinColor.Amber, UiSkinColor.Green);

    /// <summary>
    /// The PopupCommon constraint supplies the title, message and button members and the OK handler
    /// used below, so a new one-button box needs only its own subclass and a call like the two
    /// above.
    /// </summary>
    private static SceneObject BuildSingle<T>(SceneObject parent, string name, string title, UiSkinColor bar, UiSkinColor button)
        where T : PopupCommon, new()
    {
        var frame = PopupFrame.Build(parent, name, WindowSize, bar, title);
        var popup = frame.Root.AddComponent<T>();
        popup.TextTitle = frame.Title;
        popup.TextMessage = frame.AddText("Message", "", MessagePosition, MessageSize);
        var ok = frame.AddButton("ButtonOK", "OK", button, new Vector2(0, ButtonRowY), popup.OnEventOK, SingleButtonSize);
        popup.TextButton = PopupFrame.Caption(ok);
        popup.ButtonMain = ok;
        return frame.Root;
    }
}
