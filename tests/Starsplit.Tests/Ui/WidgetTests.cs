/*
 * Tests three small UI behaviours on a headless host: the UIShow pop-in, the UIBlink fade loop and
 * the button that swaps two child objects. Each test builds its element on the shared canvas, then
 * changes the active state, the pointer or Interactable and steps time to see the effect. The
 * times are chosen to land on the ends of an animation or clearly between them.
 */
using System.Numerics;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Widgets;

namespace Starsplit.Tests.Ui;

public sealed class WidgetTests : IDisposable
{
    private readonly UiHost ui = new();
    private readonly Canvas canvas = UiFactory.CreateCanvas("Lobby", 0);

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_pop_in_replays_its_squash_and_stretch_from_zero_on_each_activation()
    {
        var badge = UiFactory.CreatePanel("Badge", canvas.SceneObject, Color.White);
        badge.SceneObject.AddComponent<UIShow>(s => s.resetOnDisable = true);

        // The second round starts from the SetActive(true) that ends the first, so it proves the
        // replay and not just the first run.
        for (var round = 0; round < 2; round++)
        {
            Assert.Equal(Vector3.Zero, badge.Transform.LocalScale);
            ui.StepSeconds(0.06);
            // Early on the badge is taller than it is wide; by 0.18 s in total it has settled at
            // exactly one.
            Assert.True(badge.Transform.LocalScale.Y > 0.9f && badge.Transform.LocalScale.X < 1.0f);
            ui.StepSeconds(0.12);
            Assert.Equal(Vector3.One, badge.Transform.LocalScale);

            badge.SceneObject.SetActive(false);
            // resetOnDisable puts the scale back at once, so the badge cannot flash at full size
            // when it is next activated.
            Assert.Equal(Vector3.Zero, badge.Transform.LocalScale);
            badge.SceneObject.SetActive(true);
        }
    }

    [Fact]
    public void A_blinker_fades_out_and_in_and_stops_when_deactivated()
    {
        var alert = UiFactory.CreateLabel("Alert", canvas.SceneObject, "WARNING");
        alert.SceneObject.AddComponent<UIBlink>(b =>
        {
            b.duration = 0.4f;
            b.delay = 0.2f;
        });

        // The 0.4 s duration covers a whole blink: 0.2 s out and 0.2 s in. Then comes the 0.2 s
        // delay, and 0.1 s more is halfway through the next fade-out.
        ui.StepSeconds(0.2);
        Assert.Equal(0f, alert.Alpha);
        ui.StepSeconds(0.2);
        Assert.Equal(1f, alert.Alpha);
        ui.StepSeconds(0.2 + 0.1);
        Assert.InRange(alert.Alpha, 0.01f, 0.99f);

        alert.SceneObject.SetActive(false);
        var frozen = alert.Alpha;
        alert.SceneObject.SetActive(true);
        // Switching on and off with no frame between must not leave a blink running, so a second
        // later alpha is unchanged.
        alert.SceneObject.SetActive(false);
        ui.StepSeconds(1);
        Assert.Equal(frozen, alert.Alpha);
    }

    [Fact]
    public void A_two_look_button_swaps_its_objects_with_the_disabled_state()
    {
        var image = UiFactory.CreateImage("Buy", canvas.SceneObject, "", Vector2.Zero, new Vector2(300, 120));
        var normal = UiFactory.CreateLabel("Price", image.SceneObject, "100").SceneObject;
        var disabled = UiFactory.CreateLabel("Max", image.SceneObject, "MAX").SceneObject;
        var button = image.SceneObject.AddComponent<ButtonActiveGameobject>(b =>
        {
            b.ObjNormalState = normal;
            b.ObjDisabledState = disabled;
        });
        ui.Step();
        Assert.True(normal.ActiveSelf);
        Assert.False(disabled.ActiveSelf);
        // The swapped objects carry the look; the image's own tint stays white in both states.
        Assert.Equal(Color.White, image.Tint);

        button.Interactable = false;
        Assert.False(normal.ActiveSelf);
        Assert.True(disabled.ActiveSelf);
        Assert.Equal(Color.White, image.Tint);

        // Highlighted keeps the look it finds; the normal state brings the normal look back.
        ui.Host.Input.SetPointer(image.RectTransform.ScreenCenter, false);
        ui.Step();
        // The pointer is already over the button, so enabling it goes from disabled straight to
        // highlighted without passing through normal.
        button.Interactable = true;
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.True(disabled.ActiveSelf);
        ui.Host.Input.SetPointer(new Vector2(-100, -100), false);
        ui.Step();
        Assert.True(normal.ActiveSelf);
        Assert.False(disabled.ActiveSelf);
    }
}
