/*
 * Checks the positions and sizes that horizontal and vertical layout groups give their children.
 * Each test builds a group with children, runs a Step so that the layout is applied, and reads
 * local positions, which are child centres measured from the centre of the group.
 */
using System.Numerics;
using Starsplit.Engine.UI;
using Xunit;

namespace Starsplit.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void Row_places_active_children_in_sibling_order_with_padding_and_spacing()
    {
        using var ui = new UiFixture();
        var row = UiFactory.CreateRect("Buffs", ui.Canvas.SceneObject, size: new Vector2(500, 200));
        row.SceneObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Padding = new UiPadding(20, 0, 0, 0);
            g.Spacing = 10;
            g.ChildAlignment = Alignment.MiddleLeft;
        });
        var a = UiFactory.CreateRect("A", row.SceneObject, size: new Vector2(100, 50));
        var hidden = UiFactory.CreateRect("Hidden", row.SceneObject, size: new Vector2(100, 50));
        var b = UiFactory.CreateRect("B", row.SceneObject, size: new Vector2(60, 80));
        hidden.SceneObject.SetActive(false);

        ui.Host.Step();

        // The row's left edge is -250, and padding moves the start to -230. A covers -230 to -130,
        // so its centre is -180; after the 10 gap B covers -120 to -60. The hidden child takes
        // neither width nor spacing.
        Assert.Equal(new Vector3(-180, 0, 0), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(-90, 0, 0), b.Transform.LocalPosition);

        b.Transform.SetAsFirstSibling();
        ui.Host.Step();

        // B now comes first and covers -230 to -170; A follows from -160 to -60.
        Assert.Equal(new Vector3(-200, 0, 0), b.Transform.LocalPosition);
        Assert.Equal(new Vector3(-110, 0, 0), a.Transform.LocalPosition);
    }

    [Fact]
    public void Column_runs_top_down_and_can_size_its_children()
    {
        using var ui = new UiFixture();
        var column = UiFactory.CreateRect("Rows", ui.Canvas.SceneObject, size: new Vector2(400, 600));
        column.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = UiPadding.All(10);
            g.Spacing = 20;
            g.ChildAlignment = Alignment.UpperCenter;
            g.ControlChildWidth = true;
        });
        var first = UiFactory.CreateRect("Fire Rate", column.SceneObject, size: new Vector2(100, 100));
        var second = UiFactory.CreateRect("Power", column.SceneObject, size: new Vector2(100, 100));

        ui.Host.Step();

        // The width is 400 less 10 of padding on each side; the height stays 100 because just
        // ControlChildWidth is set.
        Assert.Equal(new Vector2(380, 100), first.Size);
        // The top edge is 300 and padding lowers the start to 290, so the first centre is 240. The
        // next child starts at 190 - 20 = 170, with its centre at 120.
        Assert.Equal(new Vector3(0, 240, 0), first.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 120, 0), second.Transform.LocalPosition);
    }
}
