using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;

namespace Starsplit.Engine.Pooling;

/// <summary>
/// The named pool "PoolManager": templates registered by name as builders, spawned and despawned.
/// <para>
/// Despawned instances wait, inactive, under the pool root, an inactive object of the persistent
/// scene (so they survive scene changes and no scene search finds them). A spawn reuses the
/// oldest despawned instance or builds a new one, places it, then activates it: components'
/// creation hooks run once, when built; their activation hooks on every spawn. An instance keeps
/// its local position, rotation and scale while in the pool. Despawning twice is harmless;
/// despawning an object the pool did not build destroys it, with a warning, so nothing the
/// caller meant to remove stays in the scene.
/// </para>
/// </summary>
public sealed class PoolManager
{
    public const string DefaultName = "PoolManager";

    private readonly GameHost host;
    private readonly Dictionary<string, PoolTemplate> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, PooledInstance> instances = new(ReferenceEqualityComparer.Instance);
    private SceneObject? root;

    internal PoolManager(GameHost host) => this.host = host;

    public string Name => DefaultName;

    /// <summary>The inactive parent of despawned instances, created on first use.</summary>
    public SceneObject Root => root ??= CreateRoot();

    /// <summary>
    /// Registers (or replaces) a template. The builder creates the template's object under the
    /// parent it is given and returns it.
    /// </summary>
    public void Register(string name, Func<SceneObject, SceneObject> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (templates.TryGetValue(name, out var existing))
        {
            existing.Builder = builder;
            return;
        }
        templates.Add(name, new PoolTemplate(name, builder));
    }

    public bool IsRegistered(string name) => templates.ContainsKey(name);

    /// <summary>The names of the registered templates (for tests and the benchmark).</summary>
    public IEnumerable<string> Names => templates.Keys;

    /// <summary>Spawns as a root of the scene being built (or the active scene).</summary>
    public SceneObject Spawn(string name) => Spawn(name, parent: null);

    /// <summary>Spawns under <paramref name="parent"/> with the instance's local values.</summary>
    public SceneObject Spawn(string name, SceneObject? parent) => Spawn(Find(name), parent, null);

    /// <summary>Spawns under <paramref name="parent"/> at the world <paramref name="position"/>.</summary>
    public SceneObject Spawn(string name, Vector3 position, SceneObject? parent = null) => Spawn(Find(name), parent, position);

    /// <summary>Deactivates the instance and puts it back under the pool root.</summary>
    public void Despawn(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        if (!instances.TryGetValue(obj, out var instance))
        {
            host.Log($"warning: {DefaultName}: '{obj.Name}' was not spawned from the pool; destroying it.");
            obj.Destroy();
            return;
        }
        if (!instance.Spawned)
        {
            return;
        }
        instance.Spawned = false;
        obj.SetActive(false);
        obj.SetParent(Root, keepWorld: false);
        instance.Template.Despawned.Enqueue(obj);
    }

    /// <summary>True while the object, built by this pool, is out of it.</summary>
    public bool IsSpawned(SceneObject obj) =>
        !obj.IsDestroyed && instances.TryGetValue(obj, out var instance) && instance.Spawned;

    /// <summary>True when this pool built the object.</summary>
    public bool Owns(SceneObject obj) => instances.ContainsKey(obj);

    /// <summary>Builds instances ahead of need until the template has <paramref name="count"/> in all, out or waiting.</summary>
    public void Prewarm(string name, int count)
    {
        var template = Find(name);
        ForgetDestroyed(template);
        while (template.Instances.Count < count)
        {
            var obj = Build(template);
            template.Despawned.Enqueue(obj);
        }
    }

    public PoolCounts GetCounts(string name)
    {
        var template = Find(name);
        var active = 0;
        var inactive = 0;
        foreach (var obj in template.Instances)
        {
            if (obj.IsDestroyed)
            {
                continue;
            }
            if (instances[obj].Spawned)
            {
                active++;
            }
            else
            {
                inactive++;
            }
        }
        return new PoolCounts(template.Created, active, inactive);
    }

    private PoolTemplate Find(string name) =>
        templates.TryGetValue(name, out var template)
            ? template
            : throw new KeyNotFoundException($"{DefaultName}: no template named '{name}' is registered.");

    private SceneObject Spawn(PoolTemplate template, SceneObject? parent, Vector3? position)
    {
        var obj = TakeDespawned(template) ?? Build(template);
        instances[obj].Spawned = true;
        obj.SetParent(parent, keepWorld: false);
        if (position is { } p)
        {
            obj.Transform.Position = p;
        }
        obj.SetActive(true);
        return obj;
    }

    private static SceneObject? TakeDespawned(PoolTemplate template)
    {
        while (template.Despawned.Count > 0)
        {
            var obj = template.Despawned.Dequeue();
            if (!obj.IsDestroyed)
            {
                return obj;
            }
        }
        return null;
    }

    private SceneObject Build(PoolTemplate template)
    {
        ForgetDestroyed(template);
        var obj = template.Builder(Root) ?? throw new InvalidOperationException($"{DefaultName}: the builder of '{template.Name}' returned nothing.");
        if (obj.Parent != Root)
        {
            obj.SetParent(Root, keepWorld: false);
        }
        obj.SetActive(false);
        template.Instances.Add(obj);
        template.Created++;
        instances.Add(obj, new PooledInstance(template));
        return obj;
    }

    private void ForgetDestroyed(PoolTemplate template)
    {
        var list = template.Instances;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].IsDestroyed)
            {
                instances.Remove(list[i]);
                list.RemoveAt(i);
            }
        }
    }

    private SceneObject CreateRoot()
    {
        var obj = new SceneObject(DefaultName, null, host);
        obj.MarkPersistent();
        obj.SetActive(false);
        return obj;
    }
}
