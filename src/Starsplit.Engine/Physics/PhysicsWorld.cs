using System.Numerics;
using Starsplit.Engine.Loop;

namespace Starsplit.Engine.Physics;

/// <summary>
/// Trigger colliders and their contacts, found after every physics tick.
/// <para>
/// Each step takes the live colliders' world shapes, finds overlapping pairs with a uniform
/// grid, then delivers enter (new pair), stay (pair already touching) and exit (pair no longer
/// overlapping) to the <see cref="ITriggerHandler"/> components of each side's own object,
/// the side with the older activation first. Handlers on disabled components are called too,
/// so one can re-enable itself. A collider that is deactivated, disabled or destroyed ends its
/// contacts at that moment, inside its own deactivation hook: both sides get exit (unlike
/// engines that tell only the other side), so the object going away can undo what its enter
/// did. A side removed before it heard of the enter gets no exit. A collider gone takes part
/// in nothing more that step, and an object spawned again in the same tick starts with no
/// contacts. Tags interact unless <see cref="SetInteracts"/> says otherwise; two colliders on
/// one object never touch.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Distinct tags the filter can tell apart.</summary>
    public const int MaxTags = 64;

    // In activation order; a removal leaves a hole, closed up before the next step.
    private readonly List<Collider?> live = new();
    private int holes;
    private readonly Dictionary<string, int> layers = new(StringComparer.Ordinal);
    private readonly ulong[] masks = new ulong[MaxTags];
    private readonly ContactSolver solver;
    private long nextContactId = 1;

    internal PhysicsWorld(GameHost host)
    {
        solver = new ContactSolver(host.Faults);
        Array.Fill(masks, ulong.MaxValue);
    }

    /// <summary>Side of a broad-phase grid cell in world units; about twice a typical small collider.</summary>
    public float CellSize
    {
        get => solver.BroadPhase.CellSize;
        set => solver.BroadPhase.CellSize = value;
    }

    /// <summary>Live colliders.</summary>
    public int ColliderCount => live.Count - holes;

    /// <summary>Pairs touching now.</summary>
    public int ContactCount => solver.ContactCount;

    /// <summary>Tests every pair instead of using the grid (the reference in tests).</summary>
    internal bool UseBruteForce
    {
        get => solver.UseBruteForce;
        set => solver.UseBruteForce = value;
    }

    internal BroadPhase BroadPhase => solver.BroadPhase;

    /// <summary>Stopwatch ticks the last step took.</summary>
    internal long LastStepElapsed => solver.LastStepElapsed;

    /// <summary>Whether colliders tagged <paramref name="a"/> and <paramref name="b"/> can touch (both ways).</summary>
    public void SetInteracts(string a, string b, bool interacts)
    {
        var la = LayerOf(a);
        var lb = LayerOf(b);
        if (interacts)
        {
            masks[la] |= 1UL << lb;
            masks[lb] |= 1UL << la;
        }
        else
        {
            masks[la] &= ~(1UL << lb);
            masks[lb] &= ~(1UL << la);
        }
    }

    public bool Interacts(string a, string b) => (masks[LayerOf(a)] & (1UL << LayerOf(b))) != 0;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the live colliders overlapping the
    /// circle now, optionally only those tagged <paramref name="tag"/>; returns how many.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, string? tag, List<Collider> results)
    {
        results.Clear();
        var query = ColliderShape.Circle(center.X, center.Y, radius);
        foreach (var collider in live)
        {
            if (collider is null)
            {
                continue;
            }
            if (tag is not null && !string.Equals(collider.Tag, tag, StringComparison.Ordinal))
            {
                continue;
            }
            var shape = default(ColliderShape);
            collider.ComputeShape(this, ref shape);
            if (ColliderShape.BoundsOverlap(query, shape) && ColliderShape.Overlaps(query, shape))
            {
                results.Add(collider);
            }
        }
        return results.Count;
    }

    internal bool AreTouching(Collider a, Collider b) => solver.AreTouching(a, b);

    internal int ContactsOf(Collider collider) => solver.CountOf(collider);

    internal int LayerOf(string tag)
    {
        if (layers.TryGetValue(tag, out var layer))
        {
            return layer;
        }
        if (layers.Count == MaxTags)
        {
            throw new InvalidOperationException($"More than {MaxTags} collider tags; '{tag}' cannot be filtered.");
        }
        layer = layers.Count;
        layers.Add(tag, layer);
        return layer;
    }

    internal void Register(Collider collider)
    {
        collider.ContactId = nextContactId++;
        collider.LiveIndex = live.Count;
        live.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.LiveIndex < 0)
        {
            return;
        }
        var seq = collider.ContactId;
        live[collider.LiveIndex] = null;
        holes++;
        collider.LiveIndex = -1;
        collider.ContactId = 0;
        solver.Removed(collider, seq);
    }

    /// <summary>Closes the holes left by removals, keeping activation order.</summary>
    private void Compact()
    {
        if (holes == 0)
        {
            return;
        }
        var kept = 0;
        for (var i = 0; i < live.Count; i++)
        {
            var collider = live[i];
            if (collider is not null)
            {
                collider.LiveIndex = kept;
                live[kept++] = collider;
            }
        }
        live.RemoveRange(kept, live.Count - kept);
        holes = 0;
    }

    /// <summary>Finds contacts and delivers enter, stay and exit.</summary>
    internal void Step()
    {
        Compact();
        solver.Step(live, masks, this);
    }

}
