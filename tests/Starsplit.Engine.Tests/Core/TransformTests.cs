/*
 * Checks the arithmetic linking local and world transforms through a parent, the refresh of cached
 * world values, and sibling order. Tests build a small hierarchy, change one side and read the
 * other; rotations are in degrees.
 */
using System.Numerics;
using Starsplit.Engine.Core;

namespace Starsplit.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_values_compose_position_rotation_and_scale()
    {
        using var host = TestHost.Create();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale turns the local (1, 0, 0) into (2, 0, 0), the 90 degree rotation gives (0, 2, 0),
        // and the parent's position moves it to (1, 2, 0).
        AssertClose(new Vector3(1, 2, 0), child.Transform.Position);
        Assert.Equal(90, child.Transform.Rotation, 3);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LossyScale);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_by_default()
    {
        using var host = TestHost.Create();
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(3, 4, 0);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(-1, 1, 0);
        b.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        a.SetParent(b);

        AssertClose(new Vector3(3, 4, 0), a.Transform.Position);
        // The offset from b is (3, 4) - (-1, 1) = (4, 3); dividing by b's scale of 0.5 gives (8,
        // 6).
        AssertClose(new Vector3(8, 6, 0), a.Transform.LocalPosition);
    }

    [Fact]
    public void Moving_a_parent_moves_cached_children()
    {
        using var host = TestHost.Create();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // Reads the world position once so that it is cached before the parent moves. Without this
        // read, a stale cache would go unnoticed.
        _ = child.Transform.Position;

        parent.Transform.Position = new Vector3(5, 0, 0);

        AssertClose(new Vector3(5, 1, 0), child.Transform.Position);
    }

    [Fact]
    public void Sibling_index_can_be_read_and_set()
    {
        using var host = TestHost.Create();
        var parent = new SceneObject("p");
        var first = new SceneObject("1", parent);
        var second = new SceneObject("2", parent);

        first.Transform.SetAsLastSibling();

        // Moving first to the end shifts second from index 1 down to 0.
        Assert.Equal(0, second.Transform.SiblingIndex);
        Assert.Equal(1, first.Transform.SiblingIndex);
    }

    /// <summary>
    /// Compares by distance because rotation leaves small floating-point errors that exact equality
    /// would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
