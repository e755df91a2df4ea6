/*
 * Drives buttons, toggles, sliders and digit fields through a headless host and checks their
 * state, events and drawn output. Each test builds its own UiFixture, places widgets by canvas
 * coordinates around the centre, and moves the pointer with Pointer or Tap, both of which step the
 * host so the widget can react before the asserts. Handlers append to lists, so the order and
 * number of events are checked as well as the end state. Disposing the fixture also fails the test
 * if the host logged a fault.
 */
using System.Numerics;
using Starsplit.Engine.Input;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Xunit;

namespace Starsplit.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Button_goes_through_its_states_and_tints_its_image()
    {
        using var ui = new UiFixture();
        var button = UiFactory.CreateButton("Buy", ui.Canvas.SceneObject, "", Vector2.Zero, new Vector2(200, 100), "GET");
        var states = new List<SelectionState>();
        var clicks = 0;
        button.StateChanged += states.Add;
        button.Clicked += () => clicks++;
        // The button covers x from -100 to 100 and y from -50 to 50, so the centre hits it and
        // (400, 400) misses.
        var on = ui.Screen(0, 0);
        var off = ui.Screen(400, 400);

        // Hover, press and release give the first three states; the button then stays Selected
        // until the press elsewhere returns it to Normal.
        ui.Pointer(on, false);
        ui.Pointer(on, true);
        ui.Pointer(on, false);
        ui.Tap(off);

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Selected, SelectionState.Normal }, states);
        Assert.Equal(button.Colors.Normal, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void A_disabled_button_gets_no_click_but_still_blocks_the_pointer()
    {
        using var ui = new UiFixture();
        var under = UiFactory.CreateButton("Under", ui.Canvas.SceneObject, "", Vector2.Zero, new Vector2(300, 300));
        var panel = UiFactory.CreateRect("Panel", ui.Canvas.SceneObject, size: new Vector2(300, 300));
        var button = UiFactory.CreateButton("Buy", panel.SceneObject, "", Vector2.Zero, new Vector2(200, 100));
        var clicks = 0;
        button.Clicked += () => clicks++;
        // Adding 100 makes a click that leaks through to the lower button show up in the total,
        // which must end at exactly 1.
        under.Clicked += () => clicks += 100;
        var group = panel.SceneObject.AddComponent<CanvasGroup>();

        button.Interactable = false;
        ui.Tap(ui.Screen(0, 0));
        Assert.Equal(SelectionState.Disabled, button.State);

        button.Interactable = true;
        // The button's own flag is on again here, so only the group above it can make it Disabled.
        group.Interactable = false;
        ui.Tap(ui.Screen(0, 0));
        Assert.Equal(SelectionState.Disabled, button.State);
        // The last drawn item is the button, as it was created last; its alpha shows that the
        // disabled tint reached the output.
        var drawn = ui.Host.Rendering.Build().AsSpan().ToArray();
        Assert.Equal(button.Colors.Disabled.A, drawn[^1].Color.A, 3);

        group.Interactable = true;
        ui.Tap(ui.Screen(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggles_in_a_group_switch_each_other_off()
    {
        using var ui = new UiFixture();
        // Switching off must be allowed, or the third tap, on the toggle that is already on, could
        // not leave the group with none on.
        var group = ui.Canvas.SceneObject.AddComponent<ToggleGroup>(g => g.AllowSwitchOff = true);
        var weapon = MakeToggle(ui, "Weapon", -200, group);
        var side = MakeToggle(ui, "Side", 200, group);
        var changes = new List<string>();
        weapon.ValueChanged += v => changes.Add("weapon " + v);
        side.ValueChanged += v => changes.Add("side " + v);

        ui.Tap(ui.Screen(-200, 0));
        ui.Tap(ui.Screen(200, 0));
        ui.Tap(ui.Screen(200, 0));

        // The toggle that loses its place reports False before the new one reports True.
        Assert.Equal(new[] { "weapon True", "weapon False", "side True", "side False" }, changes);
        Assert.False(weapon.Checkmark!.Enabled);
        Assert.False(side.IsOn);
    }

    [Fact]
    public void Slider_fill_shows_the_value_and_a_press_sets_it()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui);

        slider.Value = 0.25f;
        var fill = ui.Host.Rendering.Build().AsSpan().ToArray()[^1];
        // A quarter of the 400 wide track is 100, and the factor 0.5 on both axes makes the
        // expected size (50, 10).
        RectLayoutTests.AssertNear(new Vector2(400 * 0.25f * 0.5f, 20 * 0.5f), fill.Size);

        // Subscribed after the assignment above, so the list holds only changes made by the
        // pointer.
        var values = new List<float>();
        slider.ValueChanged += values.Add;
        // The track runs from -200 to 200, so a press at 100 gives (100 + 200) / 400 = 0.75.
        ui.Tap(ui.Screen(100, 0));
        Assert.Equal(0.75f, slider.Value, 3);

        slider.Interactable = false;
        // Would set 0.25 on an active slider; the list must still hold the single 0.75.
        ui.Tap(ui.Screen(-100, 0));
        Assert.Equal(new[] { 0.75f }, values);
    }

    [Fact]
    public void Digits_field_takes_typed_digits_up_to_its_limit_and_ends_on_enter()
    {
        using var ui = new UiFixture();
        var field = MakeField(ui);
        var changes = new List<string>();
        var ends = new List<string>();
        field.ValueChanged += changes.Add;
        field.EndEdit += ends.Add;

        ui.Tap(ui.Screen(0, 0));
        Assert.True(field.IsFocused);
        // The letter is dropped and the 5 exceeds the limit of four, which leaves 1234 and four
        // change events.
        ui.Host.Input.TypeText("12a345");
        ui.Host.Step();
        // Backspace gives 123 and the 9 gives 1239; Enter then ends editing, so the 7 behind it in
        // the same step is ignored.
        ui.Host.Input.TypeText($"{InputSystem.Backspace}9{InputSystem.Enter}7");
        ui.Host.Step();

        Assert.Equal("1239", field.Text);
        Assert.Equal(new[] { "1", "12", "123", "1234", "123", "1239" }, changes);
        Assert.Equal(new[] { "1239" }, ends);
        Assert.False(field.IsFocused);
        Assert.Equal("1239", field.TextComponent!.Text);
    }

    [Fact]
    public void Tapping_elsewhere_ends_editing()
    {
        using var ui = new UiFixture();
        var field = MakeField(ui);
        var ends = new List<string>();
        field.EndEdit += ends.Add;

        ui.Tap(ui.Screen(0, 0));
        // A focused empty field shows only the caret, which is gone from the label once editing
        // has ended.
        Assert.Equal("|", field.TextComponent!.Text);
        ui.Host.Input.TypeText("5");
        ui.Host.Step();
        ui.Tap(ui.Screen(0, 600));

        Assert.Equal(new[] { "5" }, ends);
        Assert.False(field.IsFocused);
    }

    private static Toggle MakeToggle(UiFixture ui, string name, float x, ToggleGroup group)
    {
        var box = UiFactory.CreatePanel(name, ui.Canvas.SceneObject, Color.White, new Vector2(x, 0), new Vector2(100, 100));
        var check = UiFactory.CreatePanel("Check", box.SceneObject, Color.Black, size: new Vector2(60, 60));
        // The mark lies over the middle of the box, so it is taken out of hit testing to leave the
        // pointer to the box that carries the Toggle.
        check.RaycastTarget = false;
        return box.SceneObject.AddComponent<Toggle>(t =>
        {
            t.Checkmark = check;
            t.Group = group;
        });
    }

    private static Slider MakeSlider(UiFixture ui)
    {
        var track = UiFactory.CreatePanel("Gauge", ui.Canvas.SceneObject, Color.Black, size: new Vector2(400, 20));
        var fill = UiFactory.CreatePanel("Fill", track.SceneObject, Color.White);
        // The fill starts out covering the whole track; the slider then sizes it through FillRect.
        fill.RectTransform.Stretch();
        return track.SceneObject.AddComponent<Slider>(s => s.FillRect = fill.RectTransform);
    }

    private static InputField MakeField(UiFixture ui)
    {
        var box = UiFactory.CreatePanel("Price", ui.Canvas.SceneObject, Color.White, size: new Vector2(300, 80));
        var label = UiFactory.CreateLabel("Text", box.SceneObject, "");
        label.RectTransform.Stretch();
        return box.SceneObject.AddComponent<InputField>(f =>
        {
            f.TextComponent = label;
            f.DigitsOnly = true;
            f.CharacterLimit = 4;
        });
    }
}
