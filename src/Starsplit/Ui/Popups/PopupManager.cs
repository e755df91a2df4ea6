using System.Numerics;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Platform;
using Starsplit.Widgets;

namespace Starsplit.Ui.Popups;

/// <summary>
/// The popup stack on its own layer above the game, with the back blocker behind the top
/// popup. Open a popup by kind with up to three actions; <see cref="Close"/> always pops the
/// top. Without a layer set in the scene the manager builds its own (<see cref="PopupLayer"/>).
/// </summary>
public sealed class PopupManager : MonoSingleton<PopupManager>, IPopupStack
{
    public bool IsActive;

    /// <summary>Builds the catalogue under the manager; <see cref="DefaultCatalogue"/> unless the scene sets another.</summary>
    public Func<SceneObject, PopupList>? PopupListTemplate;

    /// <summary>The game's catalogue of popup templates, handed over by the scene data once, as the game's code loads.</summary>
    internal static Func<SceneObject, PopupList>? DefaultCatalogue { get; set; }

    public PopupList m_PopupList = null!;
    public PopupType CurrentPopupType = PopupType.PopupNone;
    public Popup? CurrentPopup;
    public Camera? PopupCamera;
    public SceneObject ObjBackBlocking = null!;
    public PressTrigger EventTriggerBackBlocking = null!;
    public Transform ParentPopupGroup = null!;
    public float blurFadeInTime = 1.5f;
    public float blurFadeOutTime = 1.5f;
    public List<Popup> listOpenedPopupObject = new();
    public CanvasScaler? popupCanvasScaler;

    /// <summary>
    /// Opens a fresh popup of <paramref name="type"/> on top, or returns the top popup unchanged
    /// when it is already of that kind; null when the kind has no working template.
    /// <paramref name="isReserve"/> is accepted and has no effect.
    /// </summary>
    public Popup? Open(PopupType type, bool enableBackCloseButton = false, Action? actionCloseEvent = null,
        Action? actionEvent = null, Action? actionNegativeEvent = null, bool holdEventOK = false,
        bool holdEventNegative = false, bool isReserve = false, bool enableOverlapPopup = false,
        bool disableBackKey = false, bool enableBlocking = true)
    {
        if (type == CurrentPopupType && Exists(CurrentPopup))
        {
            return CurrentPopup;
        }
        var popup = Instantiate(type);
        if (popup is null)
        {
            return null;
        }
        popup.EnableOverlapPopup = enableOverlapPopup;
        popup.DisableBackKey = disableBackKey;
        popup.SceneObject.SetParent(ParentPopupGroup.SceneObject, keepWorld: false);
        popup.Transform.SetAsLastSibling();
        popup.Transform.LocalPosition = Vector3.Zero;
        popup.Open(type, actionEvent, actionNegativeEvent, actionCloseEvent, holdEventOK, holdEventNegative);
        IsActive = true;
        if (popup.EnableOverlapPopup)
        {
            ObjBackBlocking.Transform.SiblingIndex = popup.Transform.SiblingIndex - 1;
        }
        listOpenedPopupObject.Add(popup);
        popup.enableBackBlockingClose = enableBackCloseButton;
        CurrentPopup = popup;
        CurrentPopupType = popup.m_PopupType;
        popup.SoundPlayShow();
        SetBackCloseEvent(popup.enableBackBlockingClose);
        if (enableBlocking)
        {
            OnOffBackBlocker(true);
        }
        return popup;
    }

    /// <summary>Opens a message box with both holds off, no overlap and the blocker shown, then sets its texts.</summary>
    public PopupCommon? OpenCommonPopup(PopupType type, string? title, string? message, Action? actionCloseEvent = null,
        Action? actionEvent = null, Action? actionNegativeEvent = null, bool enableBackCloseButton = true, bool disableBackKey = false)
    {
        var popup = Open(type, enableBackCloseButton, actionCloseEvent, actionEvent, actionNegativeEvent,
            disableBackKey: disableBackKey) as PopupCommon;
        popup?.SetText(title, message, null);
        return popup;
    }

    /// <summary>Closes the top popup and uncovers the one beneath.</summary>
    public void Close()
    {
        if (Exists(CurrentPopup))
        {
            var top = CurrentPopup!;
            if (top.EnableOverlapPopup)
            {
                ObjBackBlocking.Transform.SetAsFirstSibling();
            }
            top.SoundPlayHide();
            Dismiss(top);
        }
        if (listOpenedPopupObject.Count > 0)
        {
            listOpenedPopupObject.RemoveAt(listOpenedPopupObject.Count - 1);
        }
        if (listOpenedPopupObject.Count > 0 && Uncover(listOpenedPopupObject[^1]))
        {
            return;
        }
        ResetToIdle();
    }

    /// <summary>
    /// Closes <paramref name="popup"/> wherever it stands in the stack; the top goes as with
    /// <see cref="Close()"/>, one beneath it leaves the popups above it as they are.
    /// Nothing happens when it is not open.
    /// </summary>
    public void Close(Popup popup)
    {
        var index = listOpenedPopupObject.IndexOf(popup);
        if (index < 0)
        {
            return;
        }
        if (index == listOpenedPopupObject.Count - 1)
        {
            Close();
            return;
        }
        listOpenedPopupObject.RemoveAt(index);
        if (Exists(popup))
        {
            popup.SoundPlayHide();
            Dismiss(popup);
        }
        if (listOpenedPopupObject.Count == 1 && IsWeaponPanel(listOpenedPopupObject[0]))
        {
            OnOffBackBlocker(false);
        }
    }

    /// <summary>Closes every open popup, top first; with <paramref name="UseCloseEvent"/> each one's close action runs after it.</summary>
    public void CloseAllPopup(bool UseCloseEvent)
    {
        var open = listOpenedPopupObject.ToArray();
        for (var i = open.Length - 1; i >= 0; i--)
        {
            var popup = open[i];
            Host.Faults.Guard(() =>
            {
                Close();
                if (UseCloseEvent)
                {
                    popup.eventClose?.Invoke();
                }
            }, popup, nameof(CloseAllPopup));
        }
        // A close action may have opened another popup: it goes too, so none is left untracked.
        foreach (var left in listOpenedPopupObject)
        {
            if (Exists(left))
            {
                Dismiss(left);
            }
        }
        listOpenedPopupObject.Clear();
        ResetToIdle();
    }

    public bool IsOpendPopupObject(PopupType type) => listOpenedPopupObject.Exists(p => p.m_PopupType == type);

    public bool IsOpenPopupNow() => listOpenedPopupObject.Count > 0;

    /// <summary>The blocker's press: closes the top popup through its own close answer, when it allows it.</summary>
    public void OnPressBlocker()
    {
        if (Exists(CurrentPopup) && CurrentPopup!.UseClosingByBlocker)
        {
            CurrentPopup.OnEventClose();
        }
    }

    /// <summary>
    /// The back key's answer while a popup is open: the top popup closes through its own close
    /// answer when a press on the blocker would close it and it was not opened with the back key
    /// off; otherwise the press is swallowed.
    /// </summary>
    public void OnBackKey()
    {
        if (!Exists(CurrentPopup))
        {
            return;
        }
        var top = CurrentPopup!;
        if (!top.DisableBackKey && top.enableBackBlockingClose && top.UseClosingByBlocker)
        {
            top.OnEventClose();
        }
    }

    public void EnableBackCloseEvent() => EventTriggerBackBlocking.ListenerEnabled = true;

    public void DisableBackCloseEvent() => EventTriggerBackBlocking.ListenerEnabled = false;

    public void OnOffBackBlocker(bool isOn) => ObjBackBlocking.SetActive(isOn);

    public Transform GetBackBlockingTransform() => ObjBackBlocking.Transform;

    protected override void OnCreated()
    {
        if (ParentPopupGroup is null)
        {
            PopupLayer.Build(this);
        }
        var catalogue = PopupListTemplate ?? DefaultCatalogue ?? throw new InvalidOperationException("No popup catalogue is registered.");
        m_PopupList = catalogue(SceneObject);
        EventTriggerBackBlocking.Pressed += OnPressBlocker;
        base.OnCreated();
        BackKeyDispatcher.Instance.SetPopups(this);
    }

    protected override void OnFirstTick()
    {
        // A popup opened in the manager's first frame keeps its blocker.
        if (!IsOpenPopupNow())
        {
            OnOffBackBlocker(false);
        }
    }

    protected override void OnDestroyed()
    {
        if (EventTriggerBackBlocking is not null)
        {
            EventTriggerBackBlocking.Pressed -= OnPressBlocker;
        }
    }

    private Popup? Instantiate(PopupType type)
    {
        var template = m_PopupList.GetPopup(type);
        var obj = template?.Invoke(ParentPopupGroup.SceneObject);
        if (obj is null)
        {
            return null;
        }
        if (!obj.ActiveSelf)
        {
            obj.SetActive(true);
        }
        var popup = obj.GetComponent<Popup>();
        RefreshScaler();
        if (popup is null)
        {
            obj.Destroy();
        }
        return popup;
    }

    private bool Uncover(Popup next)
    {
        // The weapon panels open without the blocker; alone again, they go back to that.
        if (listOpenedPopupObject.Count == 1 && IsWeaponPanel(next))
        {
            OnOffBackBlocker(false);
        }
        if (!Exists(next))
        {
            return false;
        }
        next.SceneObject.SetActive(true);
        CurrentPopup = next;
        CurrentPopupType = next.m_PopupType;
        RefreshScaler();
        SetBackCloseEvent(next.enableBackBlockingClose);
        return true;
    }

    private void ResetToIdle()
    {
        IsActive = false;
        OnOffBackBlocker(false);
        CurrentPopupType = PopupType.PopupNone;
        CurrentPopup = null;
    }

    private void SetBackCloseEvent(bool on)
    {
        if (on)
        {
            EnableBackCloseEvent();
        }
        else
        {
            DisableBackCloseEvent();
        }
    }

    private void RefreshScaler()
    {
        if (popupCanvasScaler is not null)
        {
            popupCanvasScaler.Enabled = false;
            popupCanvasScaler.Enabled = true;
        }
    }

    private static void Dismiss(Popup popup)
    {
        if (popup.DontDestroy)
        {
            popup.SceneObject.SetActive(false);
        }
        else
        {
            popup.SceneObject.Destroy();
        }
    }

    private static bool IsWeaponPanel(Popup popup) => popup.m_PopupType is PopupType.PopupWeapon or PopupType.PopupSideWeapon;

    private static bool Exists(Popup? popup) => popup is { IsDestroyed: false } && !popup.SceneObject.IsDestroyed;
}
