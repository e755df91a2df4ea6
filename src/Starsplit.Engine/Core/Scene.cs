namespace Starsplit.Engine.Core;

/// <summary>A named set of root objects, loaded additively.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, bool hidden)
    {
        Name = name;
        IsHidden = hidden;
    }

    public string Name { get; }

    /// <summary>Hidden scenes (the persistent one) are skipped by scene searches.</summary>
    public bool IsHidden { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Kept scenes survive a single-mode load.</summary>
    public bool Keep { get; set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }
}
