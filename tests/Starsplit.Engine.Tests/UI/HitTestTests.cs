/*
 * Checks which object HitTest returns for a screen point when panels overlap. The tests change one
 * factor at a time, such as sibling order, raycast flags, hierarchy, visibility or canvas sort
 * order, and ask again at the same point. Points are given in canvas units from the centre and
 * turned into pixels by the fixture's Screen.
 */
using System.Numerics;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Xunit;

namespace Starsplit.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void Later_sibling_wins_until_it_lets_the_pointer_through()
    {
        using var ui = new UiFixture();
        var below = UiFactory.CreatePanel("Below", ui.Canvas.SceneObject, Color.White, size: new Vector2(300, 300));
        var above = UiFactory.CreatePanel("Above", ui.Canvas.SceneObject, Color.White, size: new Vector2(300, 300));
        var centre = ui.Screen(0, 0);

        Assert.Same(above.SceneObject, ui.Host.Ui.HitTest(centre));

        above.RaycastTarget = false;
        Assert.Same(below.SceneObject, ui.Host.Ui.HitTest(centre));

        above.RaycastTarget = true;
        var group = above.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        Assert.Same(below.SceneObject, ui.Host.Ui.HitTest(centre));

        // The group must block again before the reorder, so that sibling order alone decides the
        // last hit.
        group.BlocksRaycasts = true;
        below.Transform.SetAsLastSibling();
        Assert.Same(below.SceneObject, ui.Host.Ui.HitTest(centre));
    }

    [Fact]
    public void Children_are_over_their_parent_and_hidden_objects_are_not_hit()
    {
        using var ui = new UiFixture();
        var parent = UiFactory.CreatePanel("Parent", ui.Canvas.SceneObject, Color.White, size: new Vector2(400, 400));
        // The child covers x 50 to 150 inside the parent's -200 to 200, so 100 hits the child,
        // -100 just the parent and 300 neither.
        var child = UiFactory.CreatePanel("Child", parent.SceneObject, Color.White, new Vector2(100, 0), new Vector2(100, 100));

        Assert.Same(child.SceneObject, ui.Host.Ui.HitTest(ui.Screen(100, 0)));
        Assert.Same(parent.SceneObject, ui.Host.Ui.HitTest(ui.Screen(-100, 0)));
        Assert.Null(ui.Host.Ui.HitTest(ui.Screen(300, 0)));

        // A zero scale leaves the child no area to hit, although it is still active, so the point
        // falls through to the parent.
        child.Transform.LocalScale = Vector3.Zero;
        Assert.Same(parent.SceneObject, ui.Host.Ui.HitTest(ui.Screen(100, 0)));

        parent.SceneObject.SetActive(false);
        Assert.Null(ui.Host.Ui.HitTest(ui.Screen(100, 0)));
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_is_hit_first()
    {
        using var ui = new UiFixture();
        var popups = UiFactory.CreateCanvas("Popups", 10);
        var blocker = UiFactory.CreatePanel("Blocker", popups.SceneObject, Color.Black);
        blocker.RectTransform.Stretch();
        // The button is made after the blocker, so the blocker's first win comes from its canvas's
        // sort order, not from being newest.
        var hudButton = UiFactory.CreatePanel("Button", ui.Canvas.SceneObject, Color.White, size: new Vector2(200, 200));
        var centre = ui.Screen(0, 0);

        Assert.Same(blocker.SceneObject, ui.Host.Ui.HitTest(centre));

        // A sort order of -1 puts the popups canvas below the fixture's canvas.
        popups.SortOrder = -1;
        Assert.Same(hudButton.SceneObject, ui.Host.Ui.HitTest(centre));
    }
}
