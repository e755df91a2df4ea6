/*
 * Checks how anchors, pivots, offsets and stretching turn into rectangles, local positions and
 * view pixels. Most expectations follow from a canvas of 1080 x 1920 units that is scaled to the
 * view, so layout numbers stay the same when the view changes. The tests use a UiFixture, except
 * the window resize, which needs its own host on a ResizableBackend. AssertNear also serves other
 * test classes.
 */
using System.Numerics;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Xunit;

namespace Starsplit.Engine.Tests.UI;

public class RectLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    public void Canvas_is_the_reference_resolution_whatever_the_view(int width, int height, float scale)
    {
        using var ui = new UiFixture(width, height);

        // The factor is view pixels per canvas unit, for example 540 / 1080 = 0.5.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), ui.Canvas.Size);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Corner_anchored_image_lands_in_view_pixels(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        var image = UiFactory.CreatePanel("Badge", ui.Canvas.SceneObject, Color.White, size: new Vector2(200, 100));
        image.RectTransform.SetAnchor(Vector2.One);
        image.RectTransform.Pivot = Vector2.One;
        image.RectTransform.AnchoredPosition = new Vector2(-20, -30);

        var command = Assert.Single(ui.Host.Rendering.Build().AsSpan().ToArray());

        var s = width / 1080f;
        Assert.Equal(DrawKind.Rectangle, command.Kind);
        // Anchor and pivot are both the upper right corner, so the panel ends at (1080 - 20, 1920
        // - 30) = (1060, 1890) and starts 200 x 100 lower, at (860, 1790). The smaller view halves
        // that to (430, 895).
        AssertNear(new Vector2(860, 1790) * s, command.Position);
        AssertNear(new Vector2(200, 100) * s, command.Size);
        Assert.Equal(Vector2.Zero, command.Pivot);
    }

    [Fact]
    public void Stretched_rect_follows_its_parent_with_the_inset()
    {
        using var ui = new UiFixture();
        var panel = UiFactory.CreateRect("Panel", ui.Canvas.SceneObject);
        panel.Stretch(20);

        // An inset of 20 on every side takes 40 off each dimension, and the minimum corner moves
        // from (-540, -960) to (-520, -940).
        Assert.Equal(new UiRect(-520, -940, 1040, 1880), panel.Rect);
        AssertNear(new Vector2(10, 10), panel.LocalToScreen(panel.Rect.Min));
    }

    [Fact]
    public void Resizing_a_parent_keeps_the_anchored_positions_of_its_children()
    {
        using var ui = new UiFixture();
        var parent = UiFactory.CreateRect("Parent", ui.Canvas.SceneObject, size: new Vector2(400, 400));
        var child = UiFactory.CreateRect("Child", parent.SceneObject, size: new Vector2(50, 50));
        child.SetAnchor(new Vector2(1, 0.5f));
        child.AnchoredPosition = new Vector2(-10, 0);
        // The anchor sits on the parent's right edge, 200 from its centre, so the child is at 200
        // - 10 = 190. At a width of 600 the edge is at 300, which gives 290.
        Assert.Equal(190, child.Transform.LocalPosition.X);

        parent.SizeDelta = new Vector2(600, 400);

        Assert.Equal(290, child.Transform.LocalPosition.X);
        Assert.Equal(new Vector2(-10, 0), child.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_local_position_and_resizes_a_stretched_child()
    {
        using var ui = new UiFixture();
        var template = UiFactory.CreateRect("Popup", ui.Canvas.SceneObject, size: new Vector2(100, 100));
        // Detached, the popup has no parent rectangle to fill when it is stretched; its size has
        // to follow once it is attached again.
        template.SceneObject.SetParent(null);
        template.Stretch();
        var corner = UiFactory.CreateRect("Corner", template.SceneObject, size: new Vector2(10, 10));
        corner.SetAnchor(Vector2.One);

        template.SceneObject.SetParent(ui.Canvas.SceneObject, keepWorld: false);
        template.Transform.LocalPosition = Vector3.Zero;

        Assert.Equal(new Vector2(1080, 1920), template.Size);
        // The corner child has no offset, so it sits at half the new size, which shows that the
        // resize reached the popup's children too.
        Assert.Equal(new Vector2(540, 960), new Vector2(corner.Transform.LocalPosition.X, corner.Transform.LocalPosition.Y));
    }

    [Fact]
    public void A_resized_window_rescales_the_canvas_and_keeps_the_layout()
    {
        var backend = new ResizableBackend();
        using var host = new GameHost(backend, PlatformServices.CreateTestDoubles(), new HostOptions { PauseOnFocusLoss = false }, TextWriter.Null);
        host.Step();
        var canvas = UiFactory.CreateCanvas("Popups", 10);
        var badge = UiFactory.CreateRect("Badge", canvas.SceneObject, new Vector2(-20, -30), new Vector2(200, 100));
        badge.SetAnchor(Vector2.One);
        // The pivot is still the centre here, so the offset places the badge's middle, not its
        // corner, at (1060, 1890).
        AssertNear(new Vector2(1060, 1890) * 0.5f, badge.ScreenCenter);

        backend.View = ScreenView.Fit(1600, 1200);
        host.Step();

        // The tighter side decides the scale: 1200 / 1920 = 0.625, against 1600 / 1080, which is
        // about 1.48.
        Assert.Equal(0.625f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), canvas.Size);
        Assert.Equal(new Vector2(-20, -30), badge.AnchoredPosition);
        AssertNear(new Vector2(1060, 1890) * 0.625f, badge.ScreenCenter);
    }

    /// <summary>
    /// Compares by straight-line distance, not per axis, and a distance equal to the tolerance
    /// passes. A NaN coordinate fails, because the comparison is then false.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
