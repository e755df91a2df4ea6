/*
 * Checks loading of scenes from builder callbacks registered by name, and what outlives a scene
 * change. Load and LoadAdditive finish during a later host.Step, while LoadNow serves where the
 * scene must exist at once.
 */
using Starsplit.Engine.Core;

namespace Starsplit.Engine.Tests.Core;

public class SceneManagerTests
{
    [Fact]
    public void Additive_load_completes_next_frame_and_raises_the_loaded_hook()
    {
        using var host = TestHost.Create();
        host.Scenes.Register("Game", _ => new SceneObject("world").AddComponent<Marker>());
        var loadedHook = new List<string>();
        host.Scenes.SceneLoaded += s => loadedHook.Add(s.Name);

        var op = host.Scenes.LoadAdditive("Game");
        Assert.False(op.IsDone);
        host.Step();

        Assert.True(op.IsDone);
        Assert.Equal(new[] { "Game" }, loadedHook);
        Assert.NotNull(host.Scenes.FindComponent<Marker>());
        // Goes from the scene to its root object and back, showing that objects made in the
        // builder belong to the loaded scene.
        Assert.Equal("Game", op.Scene!.Roots[0].Scene!.Name);
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_change_and_are_hidden_from_searches()
    {
        using var host = TestHost.Create();
        host.Scenes.Register("A", _ => new SceneObject("a").AddComponent<Marker>());
        host.Scenes.Register("B", _ => { });
        host.Scenes.LoadNow("A");
        var keeper = new SceneObject("keeper");
        keeper.AddComponent<Marker>();
        keeper.MarkPersistent();

        host.Scenes.Load("B");
        host.Step();

        Assert.False(keeper.IsDestroyed);
        // The keeper's Marker is still alive, so null means both that A's Marker is gone and that
        // the search skips persistent objects.
        Assert.Null(host.Scenes.FindComponent<Marker>());
        Assert.Null(host.Scenes.Get("A"));
    }

    [Fact]
    public void Unknown_scene_names_are_a_clear_error()
    {
        using var host = TestHost.Create();
        // The error comes from the call itself, with no step needed to reveal it.
        var e = Assert.Throws<KeyNotFoundException>(() => host.Scenes.LoadAdditive("Nope"));
        Assert.Contains("Nope", e.Message);
    }

    private sealed class Marker : Component
    {
    }
}
