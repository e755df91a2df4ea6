/*
 * Checks that world space, canvas units and view pixels describe the same point, with the main
 * camera as the reference. Each test builds its own UiFixture, which supplies the host and a
 * canvas, then compares a conversion, a built draw command or a stepped frame with what the camera
 * reports.
 */
using System.Numerics;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Xunit;

namespace Starsplit.Engine.Tests.UI;

public class CanvasConversionTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, -0.9f)]
    [InlineData(-0.56f, 1f)]
    public void World_canvas_and_screen_conversions_agree_with_the_camera(float x, float y)
    {
        using var ui = new UiFixture();
        var world = new Vector3(x, y, 0);
        var camera = ui.Host.Rendering.MainCamera;

        var canvasPoint = ui.Canvas.WorldToCanvas(world);
        var back = ui.Canvas.CanvasToWorld(canvasPoint);

        Assert.True(Vector3.Distance(world, back) < 1e-4f, $"round trip gave {back}");
        // The canvas height of 1920 units covers 2 world units, so one world unit is 960 canvas
        // units: (0.4, -0.9) becomes (384, -864), and y = 1 lies on the top edge.
        RectLayoutTests.AssertNear(new Vector2(x, y) * 960f, canvasPoint, 0.05f);
        RectLayoutTests.AssertNear(camera.WorldToScreen(world, ui.Host.Rendering.View), ui.Canvas.WorldToScreen(world));
        RectLayoutTests.AssertNear(ui.Canvas.CanvasToScreen(canvasPoint), ui.Canvas.WorldToScreen(world));
        Assert.True(Vector3.Distance(world, ui.Canvas.ScreenToWorld(ui.Canvas.WorldToScreen(world))) < 1e-4f);
    }

    [Fact]
    public void A_UI_object_placed_at_a_world_position_is_drawn_where_the_camera_shows_it()
    {
        using var ui = new UiFixture();
        var coin = UiFactory.CreatePanel("Coin", ui.Canvas.SceneObject, Color.White, size: new Vector2(40, 40));
        var enemy = new Vector3(0.25f, 0.5f, 0);

        coin.Transform.Position = enemy;

        var command = Assert.Single(ui.Host.Rendering.Build().AsSpan().ToArray());
        var expectedCentre = ui.Host.Rendering.MainCamera.WorldToScreen(enemy, ui.Host.Rendering.View);
        // The command's position is the corner with the lowest coordinates, so half the size is
        // added to reach the centre.
        RectLayoutTests.AssertNear(expectedCentre, command.Position + command.Size / 2, 0.05f);
    }

    [Fact]
    public void Canvas_follows_a_moving_camera_so_the_HUD_stays_on_screen()
    {
        using var ui = new UiFixture();
        var counter = UiFactory.CreateRect("Counter", ui.Canvas.SceneObject, new Vector2(100, 200));
        var screenBefore = counter.ScreenCenter;
        var worldBefore = counter.Transform.Position;

        ui.Host.Rendering.MainCamera.Transform.Position = new Vector3(0.01f, -0.01f, 0);
        // After the Step the canvas has taken up the camera's new place: the counter keeps its
        // pixels while its world position shifts by the camera's offset.
        ui.Host.Step();

        RectLayoutTests.AssertNear(screenBefore, counter.ScreenCenter);
        Assert.True(Vector3.Distance(worldBefore + new Vector3(0.01f, -0.01f, 0), counter.Transform.Position) < 1e-5f);
    }
}
