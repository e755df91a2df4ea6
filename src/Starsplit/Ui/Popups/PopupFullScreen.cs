using Starsplit.Core;

namespace Starsplit.Ui.Popups;

/// <summary>The close of the popups that cover the battle: close, show the battle HUD again, run the close action.</summary>
public static class PopupFullScreen
{
    public static void Close(Popup popup)
    {
        PopupManager.Instance.Close();
        EventManager.Instance.DispatchEvent(EVENT_TYPE.SHOW_STAGE_UI, popup);
        popup.eventClose?.Invoke();
    }

    /// <summary>Before the first tick: hide the battle HUD under the popup.</summary>
    public static void HideStageUi(Popup popup) => EventManager.Instance.DispatchEvent(EVENT_TYPE.HIDE_STAGE_UI, popup);
}
