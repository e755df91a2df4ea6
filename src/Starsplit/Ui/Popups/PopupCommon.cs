using Starsplit.Engine.UI;
using Starsplit.Widgets;

namespace Starsplit.Ui.Popups;

/// <summary>A message box: title, message and an optional button caption.</summary>
public class PopupCommon : Popup
{
    public Label? TextButton;
    public Label? TextMessage;
    public Label? TextTitle;

    /// <summary>OK, or YES of a question.</summary>
    public Button? ButtonMain;

    public override Button? MainButton => ButtonMain;

    /// <summary>
    /// Sets the texts that are not empty, the title and the message in the device language's
    /// font; the message is wrapped to its box.
    /// </summary>
    public void SetText(string? title, string? message, string? button)
    {
        // The font first, so that the message is wrapped by the widths of the font it is drawn in.
        var texts = LocalizingStringManager.Instance;
        if (TextTitle is not null)
        {
            texts.SetFont(TextTitle);
        }
        if (TextMessage is not null)
        {
            texts.SetFont(TextMessage);
        }
        if (!string.IsNullOrEmpty(title) && TextTitle is not null)
        {
            TextTitle.Text = title;
        }
        if (!string.IsNullOrEmpty(message) && TextMessage is not null)
        {
            LabelWrap.SetWrapped(TextMessage, message);
        }
        if (!string.IsNullOrEmpty(button) && TextButton is not null)
        {
            TextButton.Text = button;
        }
    }
}
