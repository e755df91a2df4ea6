using System.Numerics;
using System.Runtime.InteropServices;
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
/// did. It takes part in nothing more that step, and an object spawned again in the same tick
/// starts with no contacts. Tags interact unless <see cref="SetInteracts"/> says otherwise;
/// two colliders on one object never touch.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Distinct tags the filter can tell apart.</summary>
    public const int MaxTags = 64;

    private readonly GameHost host;
    private readonly List<Collider> live = new();
    private readonly Dictionary<string, int> layers = new(StringComparer.Ordinal);
    private readonly ulong[] masks = new ulong[MaxTags];
    private readonly BroadPhase broadPhase = new();
    private readonly ValueBuffer<ColliderShape> shapes = new();
    private readonly ValueBuffer<CandidatePair> pairs = new();
    private readonly ValueBuffer<PendingExit> exits = new();
    private Collider[] snapshot = new Collider[64];
    private int[] snapshotIds = new int[64];
    private int nextContactId = 1;
    private int step;

    internal PhysicsWorld(GameHost host)
    {
        this.host = host;
        Array.Fill(masks, ulong.MaxValue);
    }

    /// <summary>Side of a broad-phase grid cell in world units; about twice a typical small collider.</summary>
    public float CellSize
    {
        get => broadPhase.CellSize;
        set => broadPhase.CellSize = value;
    }

    /// <summary>Live colliders.</summary>
    public int ColliderCount => live.Count;

    /// <summary>Pairs touching now.</summary>
    public int ContactCount { get; private set; }

    /// <summary>Tests every pair instead of using the grid (the reference in tests).</summary>
    internal bool UseBruteForce { get; set; }

    internal BroadPhase BroadPhase => broadPhase;

    /// <summary>Stopwatch ticks the last step took.</summary>
    internal long LastStepElapsed { get; private set; }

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
            if (tag is not null && !string.Equals(collider.Tag, tag, StringComparison.Ordinal))
            {
                continue;
            }
            var shape = collider.ComputeShape(this);
            if (ColliderShape.BoundsOverlap(query, shape) && ColliderShape.Overlaps(query, shape))
            {
                results.Add(collider);
            }
        }
        return results.Count;
    }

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
        collider.ContactId = nextContactId;
        // Ids only need to differ from those of contacts still open; wrapping after 2^31 activations is safe.
        nextContactId = nextContactId == int.MaxValue ? 1 : nextContactId + 1;
        collider.LiveIndex = live.Count;
        live.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.LiveIndex < 0)
        {
            return;
        }
        var last = live[^1];
        live[collider.LiveIndex] = last;
        last.LiveIndex = collider.LiveIndex;
        live.RemoveAt(live.Count - 1);
        collider.LiveIndex = -1;
        collider.ContactId = 0;
        EndContacts(collider);
    }

    /// <summary>Finds contacts and delivers enter, stay and exit.</summary>
    internal void Step()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        step++;
        var count = TakeSnapshot();
        pairs.Clear();
        if (UseBruteForce)
        {
            broadPhase.FindPairsBruteForce(shapes.Items, count, pairs);
        }
        else
        {
            broadPhase.FindPairs(shapes.Items, count, pairs);
        }
        for (var i = 0; i < pairs.Count; i++)
        {
            DeliverPair(pairs[i]);
        }
        CollectStale(count);
        DeliverStale();
        LastStepElapsed = System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    private int TakeSnapshot()
    {
        var count = live.Count;
        if (snapshot.Length < count)
        {
            var size = Math.Max(count, snapshot.Length * 2);
            snapshot = new Collider[size];
            snapshotIds = new int[size];
        }
        shapes.Resize(count);
        for (var i = 0; i < count; i++)
        {
            var collider = live[i];
            snapshot[i] = collider;
            snapshotIds[i] = collider.ContactId;
            ref var shape = ref shapes[i];
            shape = collider.ComputeShape(this);
            shape.Mask = masks[shape.Layer];
        }
        return count;
    }

    private void DeliverPair(in CandidatePair pair)
    {
        var a = snapshot[pair.A];
        var b = snapshot[pair.B];
        var idA = snapshotIds[pair.A];
        var idB = snapshotIds[pair.B];
        if (a.ContactId != idA || b.ContactId != idB)
        {
            return; // one side went away earlier in this step
        }
        if (idA > idB)
        {
            (a, b, idA, idB) = (b, a, idB, idA);
        }
        // A big zone touches hundreds of colliders: look the pair up on the side with fewer contacts.
        var (owner, other) = a.Contacts.Count <= b.Contacts.Count ? (a, b) : (b, a);
        var index = IndexOf(owner, other);
        if (index >= 0)
        {
            CollectionsMarshal.AsSpan(owner.Contacts)[index].Seen = step;
            Deliver(a, idA, b, TriggerEvent.Stay);
            if (Valid(a, idA, b, idB))
            {
                Deliver(b, idB, a, TriggerEvent.Stay);
            }
            return;
        }
        a.Contacts.Add(new ContactEntry(b, step) { Entered = true });
        b.Contacts.Add(new ContactEntry(a, step));
        ContactCount++;
        Deliver(a, idA, b, TriggerEvent.Enter);
        if (Valid(a, idA, b, idB))
        {
            CollectionsMarshal.AsSpan(b.Contacts)[IndexOf(b, a)].Entered = true;
            Deliver(b, idB, a, TriggerEvent.Enter);
        }
    }

    /// <summary>Contacts of this step's colliders that were not seen, read on the lower-id side.</summary>
    private void CollectStale(int count)
    {
        exits.Clear();
        for (var i = 0; i < count; i++)
        {
            var collider = snapshot[i];
            var id = snapshotIds[i];
            if (collider.ContactId != id)
            {
                continue;
            }
            foreach (var entry in collider.Contacts)
            {
                var otherId = entry.Other.ContactId;
                if (id < otherId && entry.Seen != step && !SeenOnOtherSide(entry.Other, collider))
                {
                    exits.Add(new PendingExit(collider, id, entry.Other, otherId));
                }
            }
        }
    }

    private void DeliverStale()
    {
        for (var i = 0; i < exits.Count; i++)
        {
            ref var exit = ref exits[i];
            if (!Valid(exit.A, exit.IdA, exit.B, exit.IdB))
            {
                continue; // already ended by a deactivation, which delivered the exits
            }
            var aEntered = Remove(exit.A, exit.B);
            var bEntered = Remove(exit.B, exit.A);
            ContactCount--;
            if (aEntered)
            {
                Deliver(exit.A, 0, exit.B, TriggerEvent.Exit);
            }
            if (bEntered)
            {
                Deliver(exit.B, 0, exit.A, TriggerEvent.Exit);
            }
        }
        exits.Clear();
    }

    /// <summary>Ends every contact of a collider that has just gone away; both sides get exit.</summary>
    private void EndContacts(Collider collider)
    {
        var contacts = collider.Contacts;
        while (contacts.Count > 0)
        {
            var entry = contacts[^1];
            contacts.RemoveAt(contacts.Count - 1);
            var otherEntered = Remove(entry.Other, collider);
            ContactCount--;
            if (entry.Entered)
            {
                Deliver(collider, 0, entry.Other, TriggerEvent.Exit);
            }
            if (otherEntered)
            {
                Deliver(entry.Other, 0, collider, TriggerEvent.Exit);
            }
        }
    }

    private static bool Valid(Collider a, int idA, Collider b, int idB) => a.ContactId == idA && b.ContactId == idB;

    private bool SeenOnOtherSide(Collider other, Collider collider)
    {
        var index = IndexOf(other, collider);
        return index >= 0 && other.Contacts[index].Seen == step;
    }

    private static int IndexOf(Collider owner, Collider other)
    {
        var contacts = owner.Contacts;
        for (var i = 0; i < contacts.Count; i++)
        {
            if (contacts[i].Other == other)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Removes <paramref name="other"/> from the owner's contacts; true when the owner had been told of the enter.</summary>
    private static bool Remove(Collider owner, Collider other)
    {
        var index = IndexOf(owner, other);
        if (index < 0)
        {
            return false;
        }
        var contacts = owner.Contacts;
        var entered = contacts[index].Entered;
        contacts[index] = contacts[^1];
        contacts.RemoveAt(contacts.Count - 1);
        return entered;
    }

    /// <summary>
    /// Calls the handlers on the collider's object. For enter and stay, delivery stops once the
    /// collider goes away (its id changes); exit is delivered whatever state the object is in.
    /// </summary>
    private void Deliver(Collider self, int selfId, Collider other, TriggerEvent kind)
    {
        var components = self.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler handler || components[i].IsDestroyed)
            {
                continue;
            }
            if (kind != TriggerEvent.Exit && self.ContactId != selfId)
            {
                return;
            }
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter:
                        handler.OnTriggerEnter(other);
                        break;
                    case TriggerEvent.Stay:
                        handler.OnTriggerStay(other);
                        break;
                    default:
                        handler.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                host.Faults.Report(e, components[i], HookName(kind));
            }
        }
    }

    private static string HookName(TriggerEvent kind) => kind switch
    {
        TriggerEvent.Enter => nameof(ITriggerHandler.OnTriggerEnter),
        TriggerEvent.Stay => nameof(ITriggerHandler.OnTriggerStay),
        _ => nameof(ITriggerHandler.OnTriggerExit),
    };
}
