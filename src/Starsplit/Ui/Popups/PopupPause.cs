using Starsplit.Engine.UI;

namespace Starsplit.Ui.Popups;

/// <summary>
/// The pause panel of a fight: while it is open the engine stands still (nothing moves, no battle,
/// popup or token timer runs). Resume, or the back key (the top popup's answer), closes it; Settings
/// opens the settings above it; Quit ends the program.
/// </summary>
public sealed class PopupPause : Popup
{
    public const string Title = "PAUSED";

    public Button resumeButton = null!;
    public Button settingsButton = null!;
    public Button quitButton = null!;

    private bool holding;

    public override Button? MainButton => resumeButton;

    /// <summary>Opens the panel on top of whatever is open; the one already open when there is one.</summary>
    public static PopupPause? OpenPanel()
    {
        var manager = PopupManager.Instance;
        if (manager.listOpenedPopupObject.OfType<PopupPause>().FirstOrDefault(p => !p.IsDestroyed) is { } open)
        {
            return open;
        }
        return manager.Open(PopupType.PopupPause, enableBackCloseButton: true, enableOverlapPopup: true) as PopupPause;
    }

    public override void Open(PopupType popupType, Action? actionEvent, Action? actionNegativeEvent, Action? actionCloseEvent, bool holdEventOK, bool holdEventNegative)
    {
        base.Open(popupType, actionEvent, actionNegativeEvent, actionCloseEvent, holdEventOK, holdEventNegative);
        AnswersWhilePaused = true;
        if (!holding)
        {
            holding = true;
            Host.Pause();
        }
        // The window popped in on engine time, which now stands still: pop it in again on real time.
        if (SceneObject.Find("Window") is { } window)
        {
            window.SetActive(false);
            window.SetActive(true);
        }
    }

    public void OnEventResume() => OnEventClose();

    public void OnEventSettings()
    {
        if (PopupManager.Instance.Open(PopupType.PopupSetting, enableBackCloseButton: true, enableOverlapPopup: true) is { } settings)
        {
            settings.AnswersWhilePaused = true;
        }
    }

    public void OnEventQuit() => Host.Quit();

    protected override void OnDestroyed()
    {
        if (holding)
        {
            holding = false;
            Host.Resume();
        }
    }
}
