/*
 * Checks that the host's render list stays right while renderers are switched off and on. The test
 * builds the list between changes, then compares the order of the final commands with the expected
 * object indices. DrawnIndices recovers those indices from the positions in the commands.
 */
using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Xunit;

namespace Starsplit.Engine.Tests.Rendering;

public sealed class RenderOrderTests
{
    [Fact]
    public void RenderersComingAndGoingAreDrawnOnceEachBySortingOrderThenCreation()
    {
        using var host = TestHost.Create();
        host.Rendering.Sprites.Register("dot", 2, 2, () => new PixelImage(2, 2));
        var objects = new List<SceneObject>();
        int[] orders = [5, 1, 5, 3, 1, 2];
        for (int i = 0; i < orders.Length; i++)
        {
            var obj = new SceneObject($"S{i}", null, host);
            obj.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            // A copy per pass, so the callback does not capture the loop variable i.
            int order = orders[i];
            obj.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = "dot";
                r.SortingOrder = order;
            });
            objects.Add(obj);
        }

        host.Rendering.Build();
        objects[1].SetActive(false);
        objects[3].SetActive(false);
        host.Rendering.Build();
        objects[1].SetActive(true);
        objects[5].SetActive(false);
        // Switching off twice must not take the renderer out twice; the count of 4 below would
        // show it.
        objects[5].SetActive(false);

        // Objects 3 and 5 are off. Objects 1 and 4 share order 1, and 0 and 2 share order 5, so
        // creation order decides within each pair.
        Assert.Equal([1, 4, 0, 2], DrawnIndices(host));
        Assert.Equal(4, host.Rendering.RendererCount);
    }

    // Sprites stand 0.1 apart in x, so the drawn positions tell which object each command is.
    private static List<int> DrawnIndices(Loop.GameHost host)
    {
        var list = host.Rendering.Build();
        var context = host.Rendering.Context;
        var origin = context.WorldToView(Vector3.Zero).X;
        var step = context.WorldToView(new Vector3(0.1f, 0f, 0f)).X - origin;
        var drawn = new List<int>();
        foreach (var command in list.AsSpan())
        {
            // Dividing by the projected spacing cancels the view's scale, and rounding absorbs
            // float error: x = 0.4 gives 4.
            drawn.Add((int)MathF.Round((command.Position.X - origin) / step));
        }
        return drawn;
    }
}
