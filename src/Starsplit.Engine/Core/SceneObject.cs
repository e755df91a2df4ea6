/*
 * Links objects into a tree and turns changes in it into component hooks. The parent link lives in
 * Transform, while only a root holds its scene directly. SetActive, ParentChanged and Destroy all
 * go through UpdateHierarchyActive, which recomputes the inherited active state, has the host's
 * component registry refresh each component and then walks down to the children. Destroy first
 * deactivates the subtree, then marks it destroyed from the leaves up, and unlinks it last.
 */
using System.Buffers;
using Starsplit.Engine.Loop;

namespace Starsplit.Engine.Core;

/// <summary>A node of a scene: name, tag, active flag, transform, children and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    /// <summary>
    /// Set together with the scene's root list in AttachToScene and cleared together with it in
    /// DetachFromParent, so the two stay in step; an object created under a parent leaves it null.
    /// </summary>
    private Scene? rootScene;

    /// <summary>Creates an object under <paramref name="parent"/>, or as a root of the scene being built (or the active scene).</summary>
    public SceneObject(string name, SceneObject? parent = null)
        : this(name, parent, (parent?.Host ?? GameHost.Current) ?? throw new InvalidOperationException("No game host is running."))
    {
    }

    public SceneObject(string name, SceneObject? parent, GameHost host)
    {
        Name = name;
        Host = host;
        Transform = new Transform(this);
        if (parent is null)
        {
            AttachToScene(host.Scenes.CreationScene);
        }
        else
        {
            Transform.SetParent(parent.Transform, keepWorld: false);
        }
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public GameHost Host { get; }
    public Transform Transform { get; }
    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy { get; private set; } = true;
    public bool IsDestroyed { get; private set; }
    public SceneObject? Parent => Transform.Parent?.SceneObject;
    public IReadOnlyList<Component> Components => components;

    /// <summary>Bumped each time the object stops being active in the hierarchy (despawn, destroy); tweens on it die then.</summary>
    internal int DeactivationCount { get; private set; }

    internal int ComponentCount => components.Count;

    /// <summary>The scene this object belongs to (through its root).</summary>
    public Scene? Scene
    {
        get
        {
            var root = this;
            while (root.Parent is not null)
            {
                root = root.Parent;
            }
            return root.rootScene;
        }
    }

    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = new T();
        AddComponent(component, configure);
        return component;
    }

    /// <summary>Adds an already constructed component; <paramref name="configure"/> runs before its creation hook.</summary>
    public T AddComponent<T>(T component, Action<T>? configure = null) where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }
        // Attaching comes first because configure and OnCreated may use SceneObject, Transform or
        // Host, which throw on an unattached component. Registering next fixes the creation order
        // before either of them can add further components.
        component.Attach(this);
        components.Add(component);
        Host.Components.Register(component);
        if (configure is not null)
        {
            Host.Faults.Guard(() => configure(component), component, "configure");
        }
        Host.Faults.Guard(component.OnCreated, component, nameof(Component.OnCreated));
        // Comes last so that OnActivated follows OnCreated. On an inactive object or a disabled
        // component nothing happens here, and the hook waits until the component becomes live.
        Host.Components.RefreshActivation(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // T may be an interface as well as a component class. Disabled components still match;
            // only destroyed ones are passed over.
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree, so the search stops here without visiting
        // the children.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Depth-first, this object first, children in sibling order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        if (!includeInactive && !ActiveInHierarchy)
        {
            return results;
        }
        // GetComponents appends without clearing, which lets the whole recursion fill one list and
        // keeps whatever the caller already had in it.
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(includeInactive, results);
        }
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object itself, and the active state plays no part in it.
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        // For "a/b" the first child named "a" is taken, then its first child named "b". There is
        // no backtracking: if a second "a" holds the only "b", the result is null. Inactive
        // children are found too.
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current.Transform.Children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child.SceneObject;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
        {
            return;
        }
        ActiveSelf = active;
        UpdateHierarchyActive();
    }

    public void SetParent(SceneObject? parent, bool keepWorld = true) => Transform.SetParent(parent?.Transform, keepWorld);

    /// <summary>Moves the object to the host's persistent scene, which survives scene changes.</summary>
    public void MarkPersistent()
    {
        if (Parent is not null)
        {
            Transform.SetParent(null);
        }
        // Takes the object out of its current scene's root list, so that it is not listed in two
        // scenes at once.
        DetachFromParent();
        AttachToScene(Host.Scenes.PersistentScene);
    }

    /// <summary>Destroys this object and its subtree: deactivation hooks, then destroy hooks.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        ActiveSelf = false;
        // Runs while IsDestroyed is still false, so components get OnDeactivated and lose their
        // routines and while-active subscriptions before any OnDestroyed. An object that was
        // already inactive skips this stage.
        UpdateHierarchyActive();
        DestroySubtree();
        // Needs the parent link to find the list to leave, so the link is cleared only afterwards.
        DetachFromParent();
        Transform.ClearParentLink();
    }

    internal void DetachFromParent()
    {
        if (Transform.Parent is not null)
        {
            Transform.Parent.RemoveChild(Transform);
        }
        else if (rootScene is not null)
        {
            rootScene.RemoveRoot(this);
            rootScene = null;
        }
    }

    internal void AttachAsRoot() => AttachToScene(Host.Scenes.CreationScene);

    internal void ParentChanged()
    {
        // Moving under an inactive parent deactivates this subtree, and moving out can activate it
        // again.
        UpdateHierarchyActive();
        Host.Components.HierarchyChanged(this);
    }

    internal void SiblingOrderChanged() => Host.Components.HierarchyChanged(this);

    internal int RootIndex() => rootScene?.IndexOfRoot(this) ?? -1;

    internal void SetRootIndex(int index)
    {
        rootScene?.MoveRoot(this, index);
        Host.Components.HierarchyChanged(this);
    }

    private void AttachToScene(Scene scene)
    {
        rootScene = scene;
        scene.AddRoot(this);
    }

    private void UpdateHierarchyActive()
    {
        var parentActive = Parent?.ActiveInHierarchy ?? true;
        // With an inactive parent, SetActive(true) stores ActiveSelf but gives false here, equal
        // to the old state, so no hook runs; activating the parent later reaches this object and
        // gives true.
        var now = ActiveSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy)
        {
            return;
        }
        // Stored before the loops below, because IsLive reads it for each component and the
        // children read it as their parent's state.
        ActiveInHierarchy = now;
        if (!now)
        {
            DeactivationCount++;
        }
        foreach (var c in components)
        {
            Host.Components.RefreshActivation(c);
        }
        // A pooled snapshot: hooks may reparent children, and pooled objects flip every tick.
        var children = Transform.Children;
        var count = children.Count;
        if (count == 0)
        {
            return;
        }
        // The rented array can be longer than asked for, so the loop is bounded by count, not by
        // the array's length.
        var snapshot = ArrayPool<Transform>.Shared.Rent(count);
        children.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i].SceneObject.UpdateHierarchyActive();
            }
        }
        finally
        {
            // Clears the used slots so that the shared pool does not keep the transforms
            // reachable.
            Array.Clear(snapshot, 0, count);
            ArrayPool<Transform>.Shared.Return(snapshot);
        }
    }

    private void DestroySubtree()
    {
        // Children go first, so their OnDestroyed hooks run while the parent's components are not
        // yet destroyed. The copy keeps the walk steady if a hook changes the child list.
        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.DestroySubtree();
        }
        // From here AddComponent throws, so a destroy hook cannot grow the component list while
        // the loop below enumerates it.
        IsDestroyed = true;
        foreach (var c in components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            c.IsDestroyed = true;
            Host.Faults.Guard(c.OnDestroyed, c, nameof(Component.OnDestroyed));
            // Follows the hook, so OnDestroyed can still use subscriptions held until destruction.
            Host.Components.ReleaseOwned(c, all: true);
        }
        // Only flags the registry; destroyed components stay in its lists until Compact removes
        // them.
        Host.Components.MarkDestroyed();
    }
}
