/*
 * Checks how pointer samples become down, up, click and drag calls, and which object receives
 * them. The tests feed positions and a pressed flag through the fixture's Pointer or Tap, in the
 * order a real gesture would have. Results are read from a PointerRecorder's call list or from a
 * button's Clicked event. The samples depend on each other, since a press, a drag and a release
 * share state in the dispatcher.
 */
using System.Numerics;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Xunit;

namespace Starsplit.Engine.Tests.UI;

public class PointerDispatchTests
{
    [Fact]
    public void Drag_stays_with_the_object_that_got_the_drag_begin()
    {
        using var ui = new UiFixture();
        var swipe = FullScreenRecorder(ui, "SwipeArea");
        var other = Recorder(ui, "Other", new Vector2(300, 0));
        var start = ui.Screen(-300, 0);
        var overOther = ui.Screen(300, 0);

        ui.Pointer(start, true);
        ui.Pointer(start + new Vector2(20, 0), true);
        ui.Pointer(overOther, true);
        ui.Pointer(overOther, false);

        // The move that starts the drag gives both begin and drag; on release, up comes before
        // end, and there is no click.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end" }, swipe.Calls);
        // Index 3 is the second drag call: the swipe area gets it even though the pointer is then
        // over the other panel.
        Assert.Equal(overOther, swipe.Positions[3]);
        Assert.Empty(other.Calls);
    }

    /// <summary>
    /// A move of 4 pixels still counts as a click, while 30 pixels turns the press into a drag and
    /// suppresses the click.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(4f, true)]
    [InlineData(30f, false)]
    public void A_click_is_down_and_up_on_the_same_object_without_a_drag(float move, bool clicks)
    {
        using var ui = new UiFixture();
        var target = Recorder(ui, "Target", Vector2.Zero);
        var p = ui.Screen(0, 0);

        ui.Pointer(p, true);
        ui.Pointer(p + new Vector2(move, 0), true);
        ui.Pointer(p + new Vector2(move, 0), false);

        Assert.Equal(clicks, target.Calls.Contains("click"));
        Assert.Equal(!clicks, target.Calls.Contains("begin"));
        Assert.Equal("down", target.Calls[0]);
        Assert.Contains("up", target.Calls);
    }

    [Fact]
    public void Releasing_over_another_object_is_no_click()
    {
        using var ui = new UiFixture();
        var target = UiFactory.CreateButton("Target", ui.Canvas.SceneObject, "", Vector2.Zero, new Vector2(100, 100));
        var clicks = 0;
        target.Clicked += () => clicks++;

        ui.Pointer(ui.Screen(0, 0), true);
        // The button covers x -50 to 50, so 400 is well outside it when the pointer is released.
        ui.Pointer(ui.Screen(400, 0), true);
        ui.Pointer(ui.Screen(400, 0), false);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Events_bubble_to_the_first_ancestor_with_a_handler()
    {
        using var ui = new UiFixture();
        var parent = Recorder(ui, "Panel", Vector2.Zero);
        var icon = UiFactory.CreatePanel("Icon", parent.SceneObject, Color.White, size: new Vector2(50, 50));

        ui.Tap(ui.Screen(0, 0));

        Assert.Same(icon.SceneObject, ui.Host.Ui.HitTest(ui.Screen(0, 0)));
        Assert.Equal(new[] { "down", "up", "click" }, parent.Calls);
        // PressedObject names the ancestor that handles the press, not the icon that was hit.
        Assert.All(parent.Pressed, o => Assert.Same(parent.SceneObject, o));
    }

    [Fact]
    public void A_switched_off_dispatcher_delivers_nothing_and_ends_a_drag_cleanly()
    {
        using var ui = new UiFixture();
        var swipe = FullScreenRecorder(ui, "SwipeArea");
        var p = ui.Screen(0, 0);

        ui.Host.Ui.Enabled = false;
        ui.Tap(p);
        Assert.Empty(swipe.Calls);

        ui.Host.Ui.Enabled = true;
        ui.Pointer(p, true);
        ui.Pointer(p + new Vector2(30, 0), true);
        // Dispatch is switched off in mid-drag with the pointer still down. The drag must end with
        // one up and one end; the held pointer must not give a second down or more drags once
        // dispatch is back on.
        ui.Host.Ui.Enabled = false;
        ui.Pointer(p + new Vector2(60, 0), true);
        ui.Host.Ui.Enabled = true;
        ui.Pointer(p + new Vector2(90, 0), true);
        ui.Pointer(p + new Vector2(90, 0), false);

        Assert.Equal(new[] { "down", "begin", "drag", "up", "end" }, swipe.Calls);
        Assert.False(ui.Host.Ui.IsDragging);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_dispatch_goes_on()
    {
        // The first tap raises a fault on purpose, so the fixture is told not to fail on it.
        using var ui = new UiFixture { FailOnFaults = false };
        var broken = UiFactory.CreateButton("Broken", ui.Canvas.SceneObject, "", new Vector2(-200, 0), new Vector2(100, 100));
        var working = UiFactory.CreateButton("Working", ui.Canvas.SceneObject, "", new Vector2(200, 0), new Vector2(100, 100));
        var clicks = 0;
        broken.Clicked += () => throw new InvalidOperationException("boom");
        working.Clicked += () => clicks++;

        ui.Tap(ui.Screen(-200, 0));
        ui.Tap(ui.Screen(200, 0));

        // The handler's exception ends up in Faults instead of leaving Tap, which lets the second
        // button still get its click.
        Assert.Equal(1, ui.Host.Faults.Count);
        Assert.IsType<InvalidOperationException>(ui.Host.Faults.First);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The recorder needs a graphic on the same object, because the hit test finds the panel and
    /// the calls then go to the handler.
    /// </summary>
    private static PointerRecorder Recorder(UiFixture ui, string name, Vector2 at)
    {
        var panel = UiFactory.CreatePanel(name, ui.Canvas.SceneObject, Color.White, at, new Vector2(200, 200));
        return panel.SceneObject.AddComponent<PointerRecorder>();
    }

    private static PointerRecorder FullScreenRecorder(UiFixture ui, string name)
    {
        // The clear colour does not stop the panel from being hit.
        var panel = UiFactory.CreatePanel(name, ui.Canvas.SceneObject, Color.Clear);
        panel.RectTransform.Stretch();
        // As first sibling the area lies under the other panels, so they are still hit at their
        // own places.
        panel.Transform.SetAsFirstSibling();
        return panel.SceneObject.AddComponent<PointerRecorder>();
    }
}
