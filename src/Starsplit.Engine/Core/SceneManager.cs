using Starsplit.Engine.Diagnostics;

namespace Starsplit.Engine.Core;

/// <summary>Named scene builders, additive loading, unloading and the persistent scene.</summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "Persistent";

    private readonly Dictionary<string, Action<Scene>> builders = new();
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> pending = new();
    private readonly FaultLog faults;
    private Scene? building;
    private Scene? active;

    internal SceneManager(FaultLog faults)
    {
        this.faults = faults;
        PersistentScene = new Scene(PersistentSceneName, hidden: true) { IsLoaded = true, Keep = true };
    }

    /// <summary>Objects here survive scene changes and are hidden from scene searches.</summary>
    public Scene PersistentScene { get; }

    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Runs after every scene load, with the scene just loaded.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>The scene new root objects go to, unless a builder is running.</summary>
    public Scene ActiveScene
    {
        get => active ?? (loaded.Count > 0 ? loaded[0] : PersistentScene);
        set => active = value;
    }

    internal Scene CreationScene => building ?? ActiveScene;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public Scene? Get(string name) => loaded.Find(s => s.Name == name);

    /// <summary>Queues an additive load; it happens at the start of the next frame.</summary>
    public SceneLoadOperation LoadAdditive(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new KeyNotFoundException($"No scene named '{name}' is registered.");
        }
        var op = new SceneLoadOperation(name);
        pending.Add(op);
        return op;
    }

    /// <summary>Builds a scene at once and adds it to the loaded scenes.</summary>
    public Scene LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            throw new KeyNotFoundException($"No scene named '{name}' is registered.");
        }
        var scene = new Scene(name, hidden: false);
        loaded.Add(scene);
        var outer = building;
        building = scene;
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            faults.Report(e, null, $"building scene '{name}'");
        }
        finally
        {
            building = outer;
        }
        scene.IsLoaded = true;
        active ??= scene;
        if (SceneLoaded is not null)
        {
            faults.Guard(() => SceneLoaded(scene), null, "scene loaded");
        }
        return scene;
    }

    /// <summary>Unloads every loaded scene not marked Keep, then loads <paramref name="name"/>.</summary>
    public SceneLoadOperation Load(string name)
    {
        foreach (var scene in loaded.ToArray())
        {
            if (!scene.Keep)
            {
                Unload(scene);
            }
        }
        return LoadAdditive(name);
    }

    public void Unload(string name)
    {
        var scene = Get(name);
        if (scene is not null)
        {
            Unload(scene);
        }
    }

    public void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            root.Destroy();
        }
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (active == scene)
        {
            active = null;
        }
    }

    /// <summary>The first live component of type T in the loaded scenes, the active scene first.</summary>
    public T? FindComponent<T>() where T : class
    {
        var first = ActiveScene;
        if (!first.IsHidden)
        {
            var found = FindIn<T>(first);
            if (found is not null)
            {
                return found;
            }
        }
        foreach (var scene in loaded)
        {
            if (scene == first || scene.IsHidden)
            {
                continue;
            }
            var found = FindIn<T>(scene);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void RunPendingLoads()
    {
        if (pending.Count == 0)
        {
            return;
        }
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var op in batch)
        {
            op.Complete(LoadNow(op.Name));
        }
    }

    private static T? FindIn<T>(Scene scene) where T : class
    {
        var roots = scene.Roots;
        // By index: a foreach over the read-only list would box its enumerator on every search.
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
