/*
 * Checks the popup layer as the player meets it: what is drawn, where it lies on screen and which
 * object receives a tap. The tests open popups through PopupManager, step 0.3 seconds so they are
 * ready, then compare screen rectangles from ScreenRect, send taps or read the draw list.
 */
using System.Numerics;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Scenes;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Ui;

public sealed class PopupLayerTests : IDisposable
{
    /// <summary>
    /// Layout is 1080 units wide, so this factor turns layout sizes into screen sizes.
    /// </summary>
    private const float Scale = UiHost.ViewWidth / 1080f;

    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void The_blocker_dims_the_whole_view_above_the_hud_and_swallows_its_taps()
    {
        var hud = UiFactory.CreateCanvas("HUD", 0);
        var hudClicks = 0;
        // As large as the whole layout, so a tap near the corner hits it. The first tap proves
        // that, which gives the unchanged count under the popup its meaning.
        var hudButton = UiFactory.CreateButton("Start", hud.SceneObject, "", Vector2.Zero, new Vector2(1080, 1920), onClick: () => hudClicks++);
        ui.Step();
        ui.Tap(new Vector2(20, 20));
        Assert.Equal(1, hudClicks);

        PopupManager.Instance.Open(PopupType.PopupCommonInfo);
        ui.StepSeconds(0.3);
        ui.Tap(new Vector2(20, 20));

        Assert.Equal(1, hudClicks);
        var blocker = PopupManager.Instance.ObjBackBlocking.GetComponent<Image>()!;
        var (min, max) = ScreenRect(blocker.RectTransform);
        Assert.Equal(Vector2.Zero, min);
        Assert.Equal(new Vector2(UiHost.ViewWidth, UiHost.ViewHeight), max);
        // Neither invisible nor opaque: the HUD must stay visible through the blocker.
        Assert.True(blocker.Color.A is > 0.3f and < 1f);
        Assert.True(PopupLayer.SortOrder > hud.SortOrder);
        Assert.NotSame(hudButton.SceneObject, ui.Host.Ui.HitTest(new Vector2(20, 20)));
    }

    [Fact]
    public void A_message_box_is_a_centred_window_drawn_at_its_sprites_own_size()
    {
        var popup = PopupManager.Instance.OpenCommonPopup(PopupType.PopupCommonYesNo, "Quit?", "Leave the stage now? The coins you picked up stay with you.")!;
        ui.StepSeconds(0.3);

        var panel = popup.GetComponentInChildrenNamed("Panel");
        var (min, max) = ScreenRect(panel);
        Assert.Equal(new Vector2(UiHost.ViewWidth, UiHost.ViewHeight) / 2f, (min + max) / 2f);
        // The window size is given in layout units, so it is scaled before being compared with
        // screen units.
        Assert.Equal(CommonPopupTemplates.WindowSize * Scale, max - min);

        var sprite = ui.Host.Rendering.Sprites.Get(panel.SceneObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(CommonPopupTemplates.WindowSize, new Vector2(sprite.Width, sprite.Height));
        // Single also fails when the panel's sprite is drawn twice or not at all.
        var drawn = ui.Host.Rendering.Build().AsSpan().ToArray().Single(c => c.Kind == DrawKind.Sprite && c.SpriteId == sprite.Id);
        Assert.Equal(max - min, drawn.Size);

        foreach (var part in new[] { "TitleBar", "Message", "ButtonYes", "ButtonNo" })
        {
            var (pMin, pMax) = ScreenRect(popup.GetComponentInChildrenNamed(part));
            Assert.True(pMin.X >= min.X && pMin.Y >= min.Y && pMax.X <= max.X && pMax.Y <= max.Y, part + " leaves the panel");
        }
    }

    [Fact]
    public void A_message_box_shows_its_texts_and_its_buttons_answer()
    {
        var answers = new List<string>();
        var popup = PopupManager.Instance.OpenCommonPopup(PopupType.PopupCommonYesNo, "Watch an ad?",
            "Watch a short video to triple the coins of this stage and keep your streak going",
            actionEvent: () => answers.Add("yes"), actionNegativeEvent: () => answers.Add("no"))!;
        ui.StepSeconds(0.3);

        Assert.Equal("Watch an ad?", popup.TextTitle!.Text);
        var box = popup.TextMessage!;
        var lines = box.Text.Split('\n');
        Assert.True(lines.Length > 1);
        // Wrapping turns spaces into line breaks, so putting the spaces back must return the exact
        // message, with no word lost or split.
        Assert.Equal("Watch a short video to triple the coins of this stage and keep your streak going", box.Text.Replace('\n', ' '));
        // Measured with the box's own font and size, as another font would give other widths.
        Assert.All(lines, line => Assert.True(ui.Host.Backend.MeasureText(line, box.FontSize, box.Font) <= box.RectTransform.Rect.Width));

        ui.Tap(popup.GetComponentInChildrenNamed("ButtonNo"));
        Assert.Equal(new[] { "no" }, answers);
        Assert.False(PopupManager.Instance.IsOpenPopupNow());

        // The first answer closed its popup, so the other button needs a new one.
        popup = PopupManager.Instance.OpenCommonPopup(PopupType.PopupCommonYesNo, "Again?", "Sure?", actionEvent: () => answers.Add("yes"))!;
        ui.StepSeconds(0.3);
        ui.Tap(popup.GetComponentInChildrenNamed("ButtonYes"));
        Assert.Equal(new[] { "no", "yes" }, answers);
    }

    /// <summary>
    /// Maps two opposite corners to the screen and sorts them by axis, so Min is the lower value
    /// whichever way an axis runs. Rounding to two decimals lets callers compare with plain
    /// equality.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenRect(RectTransform rect)
    {
        var r = rect.Rect;
        var a = rect.LocalToScreen(r.Min);
        var b = rect.LocalToScreen(r.Min + r.Size);
        return (Round(Vector2.Min(a, b)), Round(Vector2.Max(a, b)));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
