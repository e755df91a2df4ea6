/*
 * Checks the grid search for contacts against a brute-force pass over the same random scene. Run
 * builds a fresh world, steps it for a few ticks while moving the objects, and returns the sorted
 * contact lines of each tick; the test calls it once per mode and compares tick by tick. Both runs
 * start from the same seed and must draw random numbers in the same order, or they would compare
 * different scenes.
 */
using System.Numerics;
using Starsplit.Engine.Core;
using Xunit;

namespace Starsplit.Engine.Tests.Physics;

public sealed class BroadPhaseTests
{
    private const int Seed = 20240611;
    private const int ObjectCount = 300;
    private const int Ticks = 6;
    private static readonly string[] Tags = { "bullet", "enemy", "wall", "item" };

    [Theory]
    [InlineData(0.125f, 256)]
    [InlineData(0.03f, 256)]  // objects spread over many cells
    [InlineData(0.5f, 256)]   // crowded cells
    [InlineData(0.125f, 4)]   // most boxes skip the grid
    public void The_grid_finds_exactly_the_contacts_of_testing_every_pair(float cellSize, int largeCellLimit)
    {
        var reference = Run(bruteForce: true, cellSize, largeCellLimit);
        var grid = Run(bruteForce: false, cellSize, largeCellLimit);

        // Two empty logs would also be equal, so this makes sure the scene really produces
        // contacts.
        Assert.True(reference[0].Count > 100, $"only {reference[0].Count} contact events in the first tick");
        for (var tick = 0; tick < Ticks; tick++)
        {
            Assert.Equal(reference[tick], grid[tick]);
        }
    }

    /// <summary>The contact events of each tick, sorted, for one random scene moved between ticks.</summary>
    private static List<List<string>> Run(bool bruteForce, float cellSize, int largeCellLimit)
    {
        // The settings come before the first Step so that they hold for the whole run.
        using var world = new PhysicsFixture();
        world.Host.Physics.UseBruteForce = bruteForce;
        world.Host.Physics.CellSize = cellSize;
        world.Host.Physics.BroadPhase.LargeCellLimit = largeCellLimit;
        world.Host.Physics.SetInteracts("bullet", "bullet", false);
        world.Host.Physics.SetInteracts("wall", "wall", false);
        var random = new Random(Seed);
        var objects = BuildScene(world, random);
        var ticks = new List<List<string>>();
        for (var tick = 0; tick < Ticks; tick++)
        {
            world.Host.Step();
            // Sorting leaves the two modes free to deliver contacts in different orders. Stays are
            // kept, so a pair lost in the middle of a contact shows up too.
            ticks.Add(world.Log.Take(withStay: true).Order(StringComparer.Ordinal).ToList());
            foreach (var obj in objects)
            {
                // Moves each object by at most 0.08 per axis. Over the five moves that a later
                // step sees, that is 0.4 at most, so a centre starting within 1.5 stays inside the
                // backdrop, which reaches 2.
                obj.Transform.Position += new Vector3(Range(random, -0.08f, 0.08f), Range(random, -0.08f, 0.08f), 0);
            }
        }
        Assert.Equal(0, world.Host.Faults.Count);
        return ticks;
    }

    private static List<SceneObject> BuildScene(PhysicsFixture world, Random random)
    {
        var turned = new SceneObject("Turned", null, world.Host);
        turned.Transform.Rotation = 30f;
        turned.Transform.LocalScale = new Vector3(1.5f, 0.8f, 1);
        var objects = new List<SceneObject>();
        for (var i = 0; i < ObjectCount; i++)
        {
            var x = Range(random, -1.5f, 1.5f);
            var y = Range(random, -1.5f, 1.5f);
            var tag = Tags[random.Next(Tags.Length)];
            var obj = random.NextDouble() < 0.7
                ? world.Circle($"C{i}", x, y, Range(random, 0.01f, 0.12f), tag, i % 10 == 0 ? turned : null)
                : world.Box($"B{i}", x, y, new Vector2(Range(random, 0.02f, 0.4f), Range(random, 0.02f, 0.4f)), random.Next(2) * Range(random, 0f, 360f), tag);
            if (i % 10 == 0)
            {
                obj.Transform.Position = new Vector3(x, y, 0);
            }
            // The x scale can be negative or close to zero, so mirrored and very thin shapes are
            // compared as well.
            obj.Transform.LocalScale = new Vector3(Range(random, -2f, 2f), Range(random, 0.5f, 2f), 1);
            objects.Add(obj);
        }
        objects.Add(world.Box("Floor", 0, -1.4f, new Vector2(3.2f, 0.1f), tag: "wall"));
        // At a cell size of 0.125 this box spans 32 cells a side, 1024 in all and over the limit
        // of 256; at 0.5 it spans about 8 a side and stays under it.
        objects.Add(world.Box("Backdrop", 0, 0, new Vector2(4f, 4f), tag: "wall"));
        return objects;
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
