using System.Numerics;
using Starsplit.Engine.Core;

namespace Starsplit.Core;

/// <summary>
/// A private pool of copies of one template. Returned copies are reused first in, first out;
/// there is no upper bound on the number of copies.
/// </summary>
public sealed class ObjectPool
{
    private const string RootSuffix = "Pool";

    public readonly SceneObject pool;

    /// <summary>The template: builds one copy under the given parent and returns it.</summary>
    public readonly Func<SceneObject, SceneObject> poolObj;

    private readonly Queue<SceneObject> deactiveQueue = new();

    public ObjectPool(SceneObject root, string templateName, Func<SceneObject, SceneObject> poolObj)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(poolObj);
        pool = root;
        this.poolObj = poolObj;
        root.Name = templateName + RootSuffix;
        root.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Copies waiting to be reused.</summary>
    public int InactiveCount => deactiveQueue.Count;

    /// <summary>Copies built so far, out or waiting.</summary>
    public int Count { get; private set; }

    /// <summary>The earliest returned copy, reactivated where it was left, or a new copy at the world origin.</summary>
    public SceneObject Spawn()
    {
        if (deactiveQueue.TryDequeue(out var reused))
        {
            reused.SetActive(true);
            return reused;
        }
        var copy = Build();
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Builds copies ahead of need until the pool has <paramref name="count"/> in all, out or waiting.</summary>
    public void Prewarm(int count)
    {
        while (Count < count)
        {
            var copy = Build();
            copy.SetActive(false);
            deactiveQueue.Enqueue(copy);
        }
    }

    private SceneObject Build()
    {
        var copy = poolObj(pool);
        Count++;
        copy.Transform.Position = Vector3.Zero;
        copy.Transform.Rotation = 0;
        if (copy.Parent != pool)
        {
            copy.SetParent(pool, keepWorld: true);
        }
        return copy;
    }

    /// <summary>Deactivates the item and queues it; its origin is not checked.</summary>
    public void Despawn(SceneObject item)
    {
        item.SetActive(false);
        deactiveQueue.Enqueue(item);
    }
}
