/*
 * Checks PopupManager's stack: the order of open popups, the single blocker they share, and the
 * ways a popup closes, which are an answer, the blocker, the back key or a direct call. The
 * constructor swaps some templates for plain windows, and the tests then open popups and compare
 * the opened list, the current popup and the sibling order under ParentPopupGroup. That order
 * decides what the blocker covers, so it is checked along with the list. AssertIdle describes the
 * state an empty stack must return to.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using Starsplit.Scenes;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Ui;

public sealed class PopupManagerTests : IDisposable
{
    // Bottom-left corner of the view: outside every popup window, so on the blocker.
    private static readonly Vector2 OnBlocker = new(20, 20);

    private readonly UiHost ui = new();
    private readonly PopupManager manager;

    public PopupManagerTests()
    {
        // The ui field is initialised before this body runs, so the host already exists when the
        // singleton is read.
        manager = PopupManager.Instance;
        // Plain stand-ins: the real panels need the player's progress.
        manager.m_PopupList.dicPopupList[PopupType.PopupWeapon] = Plain("Weapon");
        manager.m_PopupList.dicPopupList[PopupType.PopupChargeCurrency] = Plain("Charge");
        // Registered under Max to give the tests a kind that refuses to close by the blocker.
        manager.m_PopupList.dicPopupList[PopupType.Max] = Plain("Clear", useClosingByBlocker: false);
        ui.Step();
    }

    public void Dispose() => ui.Dispose();

    private SceneObject Blocker => manager.ObjBackBlocking;

    [Fact]
    public void Popups_stack_in_open_order_and_close_from_the_top()
    {
        var closes = new List<string>();
        var info = manager.Open(PopupType.PopupCommonInfo, actionCloseEvent: () => closes.Add("info"))!;
        var yesNo = manager.Open(PopupType.PopupCommonYesNo, actionCloseEvent: () => closes.Add("first"))!;

        // Asking again for the kind on top returns the open popup and drops the new close action,
        // as the "first" entry shows below.
        var again = manager.Open(PopupType.PopupCommonYesNo, actionCloseEvent: () => closes.Add("second"));
        // With isReserve a second popup of a kind that is already open is created instead of being
        // refused.
        var secondInfo = manager.Open(PopupType.PopupCommonInfo, isReserve: true)!;

        Assert.Same(yesNo, again);
        Assert.NotSame(info, secondInfo);
        Assert.Equal(new Popup[] { info, yesNo, secondInfo }, manager.listOpenedPopupObject);
        Assert.Same(secondInfo, manager.CurrentPopup);
        Assert.Equal(PopupType.PopupCommonInfo, manager.CurrentPopupType);
        Assert.True(manager.IsActive && Blocker.ActiveSelf);
        // The blocker takes index 0, behind the popups at 1, 2 and 3.
        Assert.Equal(0, Blocker.Transform.SiblingIndex);
        Assert.Equal(3, secondInfo.Transform.SiblingIndex);

        manager.Close();
        Assert.True(secondInfo.SceneObject.IsDestroyed);
        Assert.Same(yesNo, manager.CurrentPopup);

        // Closing through the popup's own event runs its close action and then uncovers info.
        manager.CurrentPopup!.OnEventClose();
        Assert.Equal(new[] { "first" }, closes);
        Assert.Same(info, manager.CurrentPopup);
        Assert.True(manager.IsOpendPopupObject(PopupType.PopupCommonInfo));
        Assert.False(manager.IsOpendPopupObject(PopupType.PopupCommonYesNo));

        // Passing false skips the close actions, so "info" is never recorded.
        manager.CloseAllPopup(false);
        Assert.Equal(new[] { "first" }, closes);
        AssertIdle();
        Assert.True(info.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_answer_closes_the_popup_before_its_action_unless_held(bool hold)
    {
        // Null means that no action ran, which a plain bool could not tell apart from a popup
        // already closed.
        bool? openDuringAction = null;
        var popup = manager.Open(PopupType.PopupCommonYesNo, actionEvent: () => openDuringAction = manager.IsOpenPopupNow(),
            actionNegativeEvent: () => openDuringAction = manager.IsOpenPopupNow(), holdEventOK: hold, holdEventNegative: hold)!;

        popup.OnEventOK();
        Assert.Equal(hold, openDuringAction);
        Assert.Equal(hold, manager.IsOpenPopupNow());

        openDuringAction = null;
        // A held popup survives its OK and can still give the negative answer; without the hold it
        // is already gone.
        if (hold)
        {
            popup.OnEventNegative();
            Assert.True(openDuringAction);
            Assert.Same(popup, manager.CurrentPopup);
        }
    }

    [Fact]
    public void An_overlap_popup_takes_the_blocker_above_older_popups_and_sends_it_back_when_closed()
    {
        var lower = manager.Open(PopupType.PopupCommonInfo, enableBackCloseButton: true)!;
        var upper = manager.Open(PopupType.PopupChargeCurrency, enableBackCloseButton: true, enableOverlapPopup: true)!;
        var group = manager.ParentPopupGroup;

        // Listed from back to front: the blocker has moved up between the two popups, so the lower
        // one is covered as well.
        Assert.Equal(new[] { lower.SceneObject, Blocker, upper.SceneObject }, Children(group));
        ui.StepSeconds(0.3);
        // Inside the lower window, outside the smaller upper one.
        var onLowerPanel = lower.GetComponentInChildrenNamed("Panel").LocalToScreen(new Vector2(0, 280));
        Assert.Same(Blocker, ui.Host.Ui.HitTest(onLowerPanel));

        manager.Close();

        // With the upper popup gone, the blocker goes back behind the lower one and stays active.
        Assert.Equal(new[] { Blocker, lower.SceneObject }, Children(group));
        Assert.True(Blocker.ActiveSelf);
        Assert.Same(lower, manager.CurrentPopup);
    }

    [Fact]
    public void Closing_a_popup_over_the_lone_weapon_panel_hides_the_blocker_again()
    {
        var weapon = manager.Open(PopupType.PopupWeapon, enableBlocking: false)!;
        Assert.False(Blocker.ActiveSelf);

        manager.Open(PopupType.PopupChargeCurrency, enableBackCloseButton: true, enableOverlapPopup: true);
        Assert.True(Blocker.ActiveSelf);

        manager.Close();

        // The weapon panel was opened without blocking, so once it is alone the blocker is hidden,
        // not just moved behind it.
        Assert.False(Blocker.ActiveSelf);
        Assert.Same(weapon, manager.CurrentPopup);
        Assert.Equal(PopupType.PopupWeapon, manager.CurrentPopupType);
        Assert.True(manager.IsActive);
    }

    /// <summary>
    /// The blocker needs both backClose and a template that allows it; the back key also needs
    /// disableBackKey to be false. So the third case closes by blocker but not by key, and the Max
    /// case refuses both although backClose is true.
    /// </summary>
    [Theory]
    [InlineData(PopupType.PopupCommonInfo, true, false, true, true)]
    [InlineData(PopupType.PopupCommonInfo, false, false, false, false)]
    [InlineData(PopupType.PopupCommonInfo, true, true, true, false)]
    [InlineData(PopupType.Max, true, false, false, false)]
    public void The_blocker_and_the_back_key_close_the_top_popup_only_when_it_allows(
        PopupType type, bool backClose, bool disableBackKey, bool blockerCloses, bool backCloses)
    {
        var closed = 0;
        // Drops whatever is still open without running its action and resets the count, so the
        // blocker half cannot affect the back key half.
        void OpenIt()
        {
            manager.CloseAllPopup(false);
            closed = 0;
            manager.Open(type, enableBackCloseButton: backClose, actionCloseEvent: () => closed++, disableBackKey: disableBackKey);
            ui.StepSeconds(0.3);
        }

        OpenIt();
        // A tap on the window itself must not fall through to the blocker.
        ui.Tap(manager.CurrentPopup!.GetComponentInChildrenNamed("Panel").ScreenCenter);
        Assert.Equal(0, closed);
        ui.Tap(OnBlocker);
        Assert.Equal(blockerCloses ? 1 : 0, closed);
        Assert.Equal(!blockerCloses, manager.IsOpenPopupNow());

        OpenIt();
        ui.PressBack();
        Assert.Equal(backCloses ? 1 : 0, closed);
        Assert.Equal(!backCloses, manager.IsOpenPopupNow());
    }

    [Fact]
    public void The_back_key_closes_one_popup_per_press()
    {
        manager.Open(PopupType.PopupCommonInfo, enableBackCloseButton: true);
        var top = manager.Open(PopupType.PopupCommonYesNo, enableBackCloseButton: true);

        // Both popups accept the key, so a press handled twice would close the lower one too.
        ui.PressBack();

        Assert.True(top!.SceneObject.IsDestroyed);
        Assert.Equal(PopupType.PopupCommonInfo, manager.CurrentPopupType);
        ui.PressBack();
        AssertIdle();
    }

    [Fact]
    public void Close_all_with_close_events_runs_each_action_once_from_the_top()
    {
        var order = new List<string>();
        manager.Open(PopupType.PopupCommonInfo, actionCloseEvent: () => order.Add("info"));
        manager.Open(PopupType.PopupCommonYesNo, actionCloseEvent: () => order.Add("yesno"));
        manager.Open(PopupType.PopupChargeCurrency, actionCloseEvent: () => order.Add("charge"), enableOverlapPopup: true);

        manager.CloseAllPopup(true);

        Assert.Equal(new[] { "charge", "yesno", "info" }, order);
        AssertIdle();
        // Checked without a step in between: closed popups leave the group at once, not at the end
        // of the frame.
        Assert.Equal(new[] { Blocker }, Children(manager.ParentPopupGroup));
    }

    [Fact]
    public void A_kind_without_a_working_template_opens_nothing()
    {
        manager.Open(PopupType.PopupCommonInfo);
        // Two ways to fail: no template at all, and a template whose object carries no Popup
        // component.
        manager.m_PopupList.dicPopupList.Remove(PopupType.PopupCollection);
        manager.m_PopupList.dicPopupList[PopupType.PopupNone] = parent => UiFactory.CreateRect("NotAPopup", parent).SceneObject;

        Assert.Null(manager.Open(PopupType.PopupCollection));
        Assert.Null(manager.Open(PopupType.PopupNone));
        // The plain weapon template does make a Popup, but not a message box. The call returns
        // null, yet the popup stays open, hence the count of 2 below.
        Assert.Null(manager.OpenCommonPopup(PopupType.PopupWeapon, "Title", "Message"));

        Assert.Equal(PopupType.PopupWeapon, manager.CurrentPopupType);
        Assert.Equal(2, manager.listOpenedPopupObject.Count);
        // The object built by the unusable template must not stay behind in the group.
        Assert.Null(manager.ParentPopupGroup.SceneObject.Find("NotAPopup"));
    }

    /// <summary>
    /// The index points into the stack Info, Yes, Charge. The value -1 stands for a popup that has
    /// already been closed, and closing it again must change nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "Yes Charge", "Charge")]
    [InlineData(1, "Info Charge", "Charge")]
    [InlineData(2, "Info Yes", "Yes")]
    [InlineData(-1, "Info Yes Charge", "Charge")]
    public void A_given_popup_closes_wherever_it_stands_and_the_others_keep_their_order(int index, string left, string top)
    {
        var opened = new Dictionary<string, Popup>
        {
            ["Info"] = manager.Open(PopupType.PopupCommonInfo, enableBackCloseButton: true)!,
            ["Yes"] = manager.Open(PopupType.PopupCommonYesNo, enableBackCloseButton: false)!,
            ["Charge"] = manager.Open(PopupType.PopupChargeCurrency, enableBackCloseButton: true, enableOverlapPopup: true)!,
        };
        var target = index >= 0 ? manager.listOpenedPopupObject[index] : manager.Open(PopupType.PopupCommonAlarm)!;
        if (index < 0)
        {
            manager.Close();
        }

        manager.Close(target);

        Assert.True(target.SceneObject.IsDestroyed);
        Assert.Equal(left.Split(' ').Select(n => opened[n]), manager.listOpenedPopupObject);
        Assert.Same(opened[top], manager.CurrentPopup);
        // The blocker's listener follows the new top popup. With index 2 Charge goes and Yes,
        // opened with false, comes to the top, so the listener must be off.
        Assert.Equal(opened[top].enableBackBlockingClose, manager.EventTriggerBackBlocking.ListenerEnabled);
        Assert.True(Blocker.ActiveSelf && manager.IsActive);
        Assert.True(Blocker.Transform.SiblingIndex < manager.CurrentPopup!.Transform.SiblingIndex);
    }

    [Fact]
    public void Closing_the_weapon_panel_from_under_a_popup_leaves_that_popup_and_its_blocker()
    {
        var weapon = manager.Open(PopupType.PopupWeapon, enableBlocking: false)!;
        var charge = manager.Open(PopupType.PopupChargeCurrency, enableBackCloseButton: true, enableOverlapPopup: true)!;

        // The blocker belongs to the popup above, so it must survive the removal of the panel
        // below.
        manager.Close(weapon);

        Assert.Same(charge, Assert.Single(manager.listOpenedPopupObject));
        Assert.True(Blocker.ActiveSelf);
        manager.Close(charge);
        AssertIdle();
    }

    [Fact]
    public void Closing_an_empty_stack_only_resets_the_manager()
    {
        manager.Close();
        manager.CloseAllPopup(true);
        AssertIdle();
    }

    /// <summary>
    /// An empty stack means more than an empty list: the manager is inactive, the blocker hidden
    /// and the current type back to PopupNone.
    /// </summary>
    private void AssertIdle()
    {
        Assert.False(manager.IsActive);
        Assert.False(Blocker.ActiveSelf);
        Assert.Null(manager.CurrentPopup);
        Assert.Equal(PopupType.PopupNone, manager.CurrentPopupType);
        Assert.Empty(manager.listOpenedPopupObject);
    }

    /// <summary>
    /// Returned in sibling order, from back to front, so a test can compare the layering directly.
    /// </summary>
    private static SceneObject[] Children(Transform t) =>
        Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).SceneObject).ToArray();

    /// <summary>
    /// Returns a template, so the window is built anew whenever a popup is opened. At 600 by 400 it
    /// is smaller than a message box: the overlap test taps 280 above the centre, beyond this
    /// window's half height of 200.
    /// </summary>
    private static PopupTemplate Plain(string name, bool useClosingByBlocker = true) => parent =>
    {
        var frame = PopupFrame.Build(parent, name, new Vector2(600, 400), UiSkinColor.Blue, name);
        frame.Root.AddComponent<Popup>(p => p.UseClosingByBlocker = useClosingByBlocker);
        return frame.Root;
    };
}
