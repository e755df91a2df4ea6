/*
 * Checks the minimum pixel height for text, MinTextPixels, on a view that shrinks the canvas to a
 * third. Each test sets the floor before Build and reads the text command.
 */
using System.Numerics;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Xunit;

namespace Starsplit.Engine.Tests.UI;

public class TextFloorTests
{
    // A 360 x 640 view draws the 1080-wide canvas at a third: a 21-unit text would be 7 pixels high.
    [Theory]
    [InlineData(21f, 0f, 7f)]
    [InlineData(21f, 10f, 10f)]
    [InlineData(60f, 10f, 20f)]
    [InlineData(30f, 10f, 10f)]
    public void A_small_view_never_draws_a_text_below_the_floor(float fontSize, float floor, float pixels)
    {
        using var ui = new UiFixture(360, 640);
        ui.Host.Ui.MinTextPixels = floor;
        UiFactory.CreateLabel("Label", ui.Canvas.SceneObject, "Lv.2", fontSize, Vector2.Zero, new Vector2(300, 100));

        var text = Assert.Single(ui.Host.Rendering.Build().AsSpan().ToArray(), c => c.Kind == DrawKind.Text);

        // The larger of scaled size and floor wins: 60 / 3 = 20 stays, 30 / 3 = 10 just meets the
        // floor, and a floor of 0 leaves 7.
        Assert.Equal(pixels, text.FontSize, 3);
        Assert.Equal(pixels, text.Size.Y, 3);
    }

    [Fact]
    public void A_raised_text_stays_centred_on_its_box()
    {
        using var ui = new UiFixture(360, 640);
        ui.Host.Ui.MinTextPixels = 12f;
        UiFactory.CreateLabel("Label", ui.Canvas.SceneObject, "GET", 21f, Vector2.Zero, new Vector2(300, 100));

        var text = Assert.Single(ui.Host.Rendering.Build().AsSpan().ToArray(), c => c.Kind == DrawKind.Text);

        // The size rises from 7 to 12, yet the text must still be centred on the view's middle,
        // (180, 320), so it grows equally to both sides.
        Assert.Equal(320f, text.Position.Y + text.Size.Y / 2f, 2);
        Assert.Equal(180f, text.Position.X + text.Size.X / 2f, 2);
    }
}
