using Starsplit.Engine.UI;
using System.Numerics;
using Starsplit.Engine.Core;

namespace Starsplit.Ui.Popups;

/// <summary>
/// Base of every popup. The manager opens it with up to three actions; its buttons answer
/// through <see cref="OnEventOK"/>, <see cref="OnEventNegative"/> and <see cref="OnEventClose"/>,
/// which close the popup first (unless held) and then run the action, so an action must
/// not rely on the popup still being there.
/// </summary>
public class Popup : Component
{
    public bool DoBackBlur = true;

    /// <summary>A press on the back blocker (or the back key) closes this popup while it is on top.</summary>
    public bool UseClosingByBlocker = true;

    /// <summary>Closing hides this instance instead of destroying it.</summary>
    public bool DontDestroy;

    public bool enableBackBlockingClose;
    public bool EnableOverlapPopup;
    public Action? eventClose;
    public Action? eventNegative;
    public Action? eventOK;
    public bool holdEventNegative;
    public bool holdEventOK;
    public PopupType m_PopupType = PopupType.PopupNone;
    public Vector3 orgScale = Vector3.One;
    public DateTime PopupOpenDateTime = DateTime.Now;
    public bool ShowOpenCloseTweenEffect = true;

    /// <summary>The back key leaves this popup alone.</summary>
    public bool DisableBackKey;

    /// <summary>Stores the kind, the actions and the holds; called by the manager only.</summary>
    public virtual void Open(PopupType popupType, Action? actionEvent, Action? actionNegativeEvent, Action? actionCloseEvent, bool holdEventOK, bool holdEventNegative)
    {
        m_PopupType = popupType;
        eventOK = actionEvent;
        eventNegative = actionNegativeEvent;
        eventClose = actionCloseEvent;
        this.holdEventOK = holdEventOK;
        this.holdEventNegative = holdEventNegative;
    }

    /// <summary>The button Enter, Space or a pad's A presses; none for a popup without one.</summary>
    public virtual Button? MainButton => null;

    /// <summary>The popup works while the engine is paused (the pause panel and what it opens).</summary>
    public bool AnswersWhilePaused;

    public virtual void SoundPlayShow()
    {
    }

    public virtual void SoundPlayHide()
    {
    }

    public virtual void OnEventOK()
    {
        if (!holdEventOK)
        {
            CloseSelf();
        }
        eventOK?.Invoke();
    }

    public virtual void OnEventNegative()
    {
        if (!holdEventNegative)
        {
            CloseSelf();
        }
        eventNegative?.Invoke();
    }

    public virtual void OnEventClose()
    {
        CloseSelf();
        eventClose?.Invoke();
    }

    // A popup answering from beneath another (its countdown, a late reward) closes itself, not the top.
    private void CloseSelf()
    {
        var manager = PopupManager.Instance;
        if (manager.CurrentPopup != this && manager.listOpenedPopupObject.Contains(this))
        {
            manager.Close(this);
            return;
        }
        manager.Close();
    }
}
