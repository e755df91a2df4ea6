/*
 * Checks the draw commands that images, panels and labels emit: kind, source rectangle, position,
 * size, colour and font size. Each test places graphics on the fixture's canvas and calls
 * Rendering.Build, which returns the commands without a Step in between. Expected numbers are in
 * view pixels, half the canvas units, with the canvas centre at (270, 480).
 */
using System.Numerics;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Xunit;

namespace Starsplit.Engine.Tests.UI;

public class GraphicEmitTests
{
    // A 200 x 100 gauge at the canvas centre; the 540 x 960 view draws it at half size.
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 0.25f, 0f, 0f, 0.25f, 1f, 220f, 455f, 25f, 50f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 0.25f, 0.75f, 0f, 0.25f, 1f, 295f, 455f, 25f, 50f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, 0.4f, 0f, 0.6f, 1f, 0.4f, 220f, 455f, 100f, 20f)]
    [InlineData(FillMethod.Vertical, FillOrigin.End, 0.4f, 0f, 0f, 1f, 0.4f, 220f, 485f, 100f, 20f)]
    public void Fill_amount_cuts_the_source_and_the_drawn_size(FillMethod method, FillOrigin origin, float amount,
        float sx, float sy, float sw, float sh, float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        ui.Host.Rendering.Sprites.Register("gauge", 64, 16, () => new PixelImage(64, 16));
        var gauge = UiFactory.CreateImage("Gauge", ui.Canvas.SceneObject, "gauge", size: new Vector2(200, 100));
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = method;
        gauge.FillOrigin = origin;
        gauge.FillAmount = amount;

        var command = Assert.Single(ui.Host.Rendering.Build().AsSpan().ToArray());

        Assert.Equal(DrawKind.Sprite, command.Kind);
        Assert.Equal(ui.Host.Rendering.Sprites.Get("gauge").Id, command.SpriteId);
        // The source is a fraction of the sprite with y counted from the top, while view y grows
        // upward. A vertical fill of 0.4 from Start keeps the bottom of the gauge, so its source
        // begins at 0.6 and its drawn y stays at 455.
        Assert.Equal(new Vector4(sx, sy, sw, sh), command.Source);
        // The full gauge covers 100 x 50 pixels from (220, 455). Filling from End moves the near
        // edge by the empty part: 220 + 0.75 × 100 = 295 across, or 455 + 0.6 × 50 = 485 up.
        RectLayoutTests.AssertNear(new Vector2(x, y), command.Position);
        RectLayoutTests.AssertNear(new Vector2(w, h), command.Size);
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        using var ui = new UiFixture();
        ui.Host.Rendering.Sprites.Register("coin", 64, 32, () => new PixelImage(64, 32));
        var coin = UiFactory.CreateImage("Coin", ui.Canvas.SceneObject, "coin");
        // CreateImage got no size, so the rectangle takes the registered 64 x 32 as canvas units.
        Assert.Equal(new Vector2(64, 32), coin.RectTransform.Size);

        coin.RectTransform.SizeDelta = new Vector2(200, 200);
        coin.PreserveAspect = true;
        var command = Assert.Single(ui.Host.Rendering.Build().AsSpan().ToArray());

        // The 2:1 sprite fits the 200 x 200 box as 200 x 100 units, which is 100 x 50 pixels,
        // centred in the box.
        RectLayoutTests.AssertNear(new Vector2(100, 50), command.Size);
        RectLayoutTests.AssertNear(new Vector2(270 - 50, 480 - 25), command.Position);
    }

    [Fact]
    public void Group_alpha_multiplies_and_an_invisible_graphic_draws_nothing()
    {
        using var ui = new UiFixture();
        var panel = UiFactory.CreatePanel("Panel", ui.Canvas.SceneObject, new Color(1, 0, 0, 0.8f), size: new Vector2(100, 100));
        var label = UiFactory.CreateLabel("Label", panel.SceneObject, "GET");
        // The group on the panel also reaches the child label: the panel gets 0.8 × 0.5 = 0.4 and
        // the opaque label 1 × 0.5 = 0.5.
        panel.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);

        var commands = ui.Host.Rendering.Build().AsSpan().ToArray();
        Assert.Equal(new[] { DrawKind.Rectangle, DrawKind.Text }, commands.Select(c => c.Kind));
        Assert.Equal(0.4f, commands[0].Color.A, 4);
        Assert.Equal(0.5f, commands[1].Color.A, 4);

        // At alpha 0 the label's command is left out of the list, not emitted as a transparent
        // one, so just the panel's remains.
        label.Alpha = 0;
        Assert.Equal(1, ui.Host.Rendering.Build().Count);
    }

    [Theory]
    [InlineData(Alignment.MiddleLeft, 170f, 465f)]
    [InlineData(Alignment.MiddleCenter, 237f, 465f)]
    [InlineData(Alignment.UpperRight, 304f, 475f)]
    public void Text_is_placed_by_its_alignment_and_measured_by_the_backend(Alignment alignment, float x, float y)
    {
        using var ui = new UiFixture();
        var label = UiFactory.CreateLabel("Score", ui.Canvas.SceneObject, "1.2K", 60, size: new Vector2(400, 100));
        label.Alignment = alignment;

        var command = Assert.Single(ui.Host.Rendering.Build().AsSpan().ToArray());

        // The rectangle spans x 170..370, y 455..505 in view pixels; the null backend
        // measures 0.55 × font size per character: 4 × 0.55 × 30 = 66 pixels.
        Assert.Equal("1.2K", command.Text);
        Assert.Equal(30f, command.FontSize, 4);
        RectLayoutTests.AssertNear(new Vector2(66, 30), command.Size);
        // Position is the text's lower left corner. Centred text starts at x 270 - 33 = 237 and
        // right-aligned text at 370 - 66 = 304; y is 480 - 15 = 465 in the middle and 505 - 30 =
        // 475 at the top.
        RectLayoutTests.AssertNear(new Vector2(x, y), command.Position);
    }
}
