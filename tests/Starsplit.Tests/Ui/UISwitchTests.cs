/*
 * Tests UISwitch, which moves, scales and fades a panel between a hidden and a shown state. Make
 * builds a panel with an image and a label and attaches a switch with all three tweens on; a test
 * then triggers it through EventManager or by calling its event methods, steps time, and compares
 * the end state with AssertShown or AssertHidden. Disposing the UiHost also fails a test if a
 * fault was logged.
 */
using System.Numerics;
using Starsplit.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Widgets;

namespace Starsplit.Tests.Ui;

public sealed class UISwitchTests : IDisposable
{
    private static readonly Vector2 Origin = new(100, -300);
    /// <summary>
    /// Relative to the start, not a target: the shown position is Origin + Offset, (100, 100).
    /// </summary>
    private static readonly Vector3 Offset = new(0, 400, 0);

    private readonly UiHost ui = new();
    private readonly Canvas canvas = UiFactory.CreateCanvas("HUD", 0);
    private Image image = null!;
    private Label label = null!;

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_listening_switch_slides_scales_and_fades_on_its_two_events()
    {
        var sw = Make(s =>
        {
            s.listen = true;
            s.eventTrue = EVENT_TYPE.SHOW_STAGE_UI;
            s.eventFalse = EVENT_TYPE.HIDE_STAGE_UI;
            s.hided = true;
        });
        ui.Step();
        AssertHidden(sw);

        EventManager.Instance.DispatchEvent(EVENT_TYPE.SHOW_STAGE_UI, sw);
        ui.StepSeconds(0.2);
        // At 0.2 s of a 0.3 s tween the panel must be strictly between its two ends, which rules
        // out a jump.
        Assert.InRange(sw.rect.AnchoredPosition.Y, Origin.Y + 1, Origin.Y + Offset.Y - 1);
        ui.StepSeconds(0.2);
        AssertShown(sw);

        EventManager.Instance.DispatchEvent(EVENT_TYPE.HIDE_STAGE_UI, sw);
        ui.StepSeconds(0.4);
        AssertHidden(sw);

        // Destroying the object has to remove both listeners, or the shared EventManager would go
        // on calling a dead switch.
        sw.SceneObject.Destroy();
        Assert.Equal(0, EventManager.Instance.ListenerCount(EVENT_TYPE.SHOW_STAGE_UI));
        Assert.Equal(0, EventManager.Instance.ListenerCount(EVENT_TYPE.HIDE_STAGE_UI));
    }

    [Fact]
    public void A_hidden_switch_shown_by_the_start_of_a_game_waits_for_it()
    {
        var sw = Make(s =>
        {
            s.listen = true;
            s.eventTrue = EVENT_TYPE.ON_START_GAME;
            s.eventFalse = EVENT_TYPE.ON_START_STAGE;
            s.hided = true;
            s.flag = true;
        });
        ui.StepSeconds(1);
        // Zero, not the 0.5 of scale_from: until its event comes, this switch is not drawn at any
        // size, even though flag was set to true.
        Assert.Equal(Vector3.Zero, sw.Transform.LocalScale);

        EventManager.Instance.DispatchEvent(EVENT_TYPE.ON_START_GAME, sw);
        ui.StepSeconds(0.4);

        AssertShown(sw);
    }

    [Fact]
    public void Showing_with_auto_close_hides_again_after_that_time()
    {
        var sw = Make(s => s.autoClose = 2f);
        ui.Step();

        sw.OnEvent(true);
        ui.StepSeconds(1.9);
        AssertShown(sw);
        // The first 0.1 s completes the 2 s of autoClose, and 0.4 s leaves room for the 0.3 s
        // hiding tween.
        ui.StepSeconds(0.1 + 0.4);

        AssertHidden(sw);
    }

    [Fact]
    public void The_shown_position_comes_from_the_position_before_the_first_tick()
    {
        var sw = Make(_ => { });
        ui.Step();

        // The second call lands in mid-slide. If the switch took its origin again at that point,
        // the panel would end beyond Origin + Offset; the later Init(true) must not add the offset
        // again either.
        sw.OnEventTrue(EVENT_TYPE.NONE, sw, null);
        ui.StepSeconds(0.1);
        sw.OnEventTrue(EVENT_TYPE.NONE, sw, null);
        ui.StepSeconds(0.4);
        sw.Init(true);

        Assert.Equal(Origin + new Vector2(Offset.X, Offset.Y), sw.rect.AnchoredPosition);
        Assert.Equal(new Vector3(Origin, 0), sw.origin);
    }

    /// <summary>
    /// Runs configure last, so a test can override the defaults set before it. Each call replaces
    /// image and label, and the asserts look at the latest panel only.
    /// </summary>
    private UISwitch Make(Action<UISwitch> configure)
    {
        var element = UiFactory.CreateRect("Panel", canvas.SceneObject, Origin, new Vector2(300, 120));
        image = UiFactory.CreatePanel("Back", element.SceneObject, Color.FromHex("#336699"));
        label = UiFactory.CreateLabel("Text", element.SceneObject, "x3");
        return element.SceneObject.AddComponent<UISwitch>(s =>
        {
            s.posTween = s.scaleTween = s.fadeTween = true;
            s.pos_to = Offset;
            s.scale_from = new Vector3(0.5f, 0.5f, 1);
            s.duration = 0.3f;
            configure(s);
        });
    }

    private void AssertShown(UISwitch sw)
    {
        Assert.True(sw.flag);
        Assert.Equal(Origin + new Vector2(Offset.X, Offset.Y), sw.rect.AnchoredPosition);
        Assert.Equal(Vector3.One, sw.Transform.LocalScale);
        Assert.Equal(1f, image.Alpha);
        Assert.Equal(1f, label.Alpha);
        // Fading may change alpha only, so the red, green and blue of the panel must come through
        // intact.
        Assert.Equal(Color.FromHex("#336699").WithAlpha(1f), image.Color);
    }

    private void AssertHidden(UISwitch sw)
    {
        Assert.False(sw.flag);
        Assert.Equal(Origin, sw.rect.AnchoredPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), sw.Transform.LocalScale);
        Assert.Equal(0f, image.Alpha);
        Assert.Equal(0f, label.Alpha);
    }
}
