using System.Diagnostics;
using Starsplit.Engine.Diagnostics;

namespace Starsplit.Engine.Physics;

/// <summary>
/// One step of trigger contacts: snapshots the live colliders (in activation order), pairs them
/// through the broad phase, sorts the pairs and merges them with the last step's contact list,
/// which is sorted the same way, then delivers enter, stay and exit from the merged list. A
/// collider's contacts are found through the list itself (its run as the older side, a chain as
/// the newer), so ending them on removal costs only its own contacts.
/// </summary>
internal sealed class ContactSolver
{
    private const int None = -1;

    private readonly FaultLog faults;
    private readonly BroadPhase broadPhase = new();
    private readonly PairSorter sorter = new();
    private readonly ValueBuffer<ColliderShape> shapes = new();
    private readonly ValueBuffer<ProxyInfo> proxies = new();
    private readonly ValueBuffer<CandidatePair> pairs = new();
    private readonly ValueBuffer<int> stale = new();
    private readonly ValueBuffer<int> firstAsA = new();
    private readonly ValueBuffer<int> firstAsB = new();
    private readonly ValueBuffer<int> remap = new();
    private readonly ValueBuffer<long> seqs = new();
    private ValueBuffer<Contact> contacts = new();
    private ValueBuffer<Contact> building = new();
    private int step;
    private int listStep = -1;
    private int removals;
    private int open;

    public ContactSolver(FaultLog faults) => this.faults = faults;

    public BroadPhase BroadPhase => broadPhase;

    public int ContactCount => open;

    /// <summary>Tests every pair instead of using the grid (the reference in tests).</summary>
    public bool UseBruteForce { get; set; }

    /// <summary>Stopwatch ticks the last step took.</summary>
    public long LastStepElapsed { get; private set; }

    public bool AreTouching(Collider a, Collider b) => a != b && CountOpen(a, b) > 0;

    /// <summary>How many colliders <paramref name="collider"/> touches now.</summary>
    public int CountOf(Collider collider) => CountOpen(collider, null);

    /// <summary>Finds contacts and delivers enter, stay and exit.</summary>
    public void Step(List<Collider?> live, ulong[] masks, PhysicsWorld world)
    {
        var start = Stopwatch.GetTimestamp();
        step++;
        var count = TakeSnapshot(live, masks, world);
        pairs.Clear();
        if (UseBruteForce)
        {
            broadPhase.FindPairsBruteForce(shapes.Items, count, pairs);
        }
        else
        {
            broadPhase.FindPairs(shapes.Items, count, masks, pairs);
        }
        sorter.Sort(pairs, count);
        Merge(count);
        Link(count);
        DeliverFound();
        DeliverStale();
        LastStepElapsed = Stopwatch.GetTimestamp() - start;
    }

    /// <summary>The live colliders in list order, which is activation order.</summary>
    private int TakeSnapshot(List<Collider?> live, ulong[] masks, PhysicsWorld world)
    {
        var count = live.Count;
        var previous = proxies.Count;
        remap.Resize(previous);
        Array.Fill(remap.Items, None, 0, previous);
        proxies.Resize(count);
        seqs.Resize(count);
        shapes.Resize(count);
        if (previous > count)
        {
            // Let go of colliders that are gone.
            Array.Clear(proxies.Items, count, previous - count);
            Array.Clear(shapes.Items, count, previous - count);
        }
        for (var i = 0; i < count; i++)
        {
            var collider = live[i]!;
            ref var proxy = ref proxies[i];
            proxy.Collider = collider;
            proxy.Seq = collider.ContactId;
            seqs[i] = collider.ContactId;
            proxy.Handlers = collider.GetHandlers(out proxy.HandlerCount, out proxy.Wants);
            proxy.First = proxy.HandlerCount > 0 ? proxy.Handlers[0] : default;
            if (collider.SnapshotStep == step - 1)
            {
                remap[collider.SnapshotIndex] = i;
            }
            collider.SnapshotIndex = i;
            collider.SnapshotStep = step;
            ref var shape = ref shapes[i];
            collider.ComputeShape(world, ref shape);
            shape.Mask = masks[shape.Layer];
        }
        return count;
    }

    /// <summary>
    /// Builds this step's list from the last one and the sorted pairs, both in (older, newer)
    /// activation order: a pair in both is kept, one only found now is new, one only in the
    /// last list is stale. No callback runs here.
    /// </summary>
    private void Merge(int count)
    {
        var old = contacts.Items;
        var oldCount = contacts.Count;
        var partners = sorter.Partners;
        var seq = seqs.Items;
        building.Clear();
        stale.Clear();
        var o = NextOpen(old, oldCount, 0);
        for (var low = 0; low < count; low++)
        {
            var end = sorter.Begin(low + 1);
            for (var p = sorter.Begin(low); p < end; p++)
            {
                var high = partners[p];
                var seqA = seq[low];
                var seqB = seq[high];
                var order = -1;
                while (o < oldCount && (order = Contact.Compare(old[o].SeqA, old[o].SeqB, seqA, seqB)) < 0)
                {
                    AddStale(old[o]);
                    o = NextOpen(old, oldCount, o + 1);
                }
                if (o < oldCount && order == 0)
                {
                    AddKept(old[o], low, high);
                    o = NextOpen(old, oldCount, o + 1);
                }
                else
                {
                    AddNew(seqA, seqB, low, high);
                }
            }
        }
        for (; o < oldCount; o = NextOpen(old, oldCount, o + 1))
        {
            AddStale(old[o]);
        }
        contacts.Clear();
        (contacts, building) = (building, contacts);
        listStep = step;
    }

    private static int NextOpen(Contact[] list, int count, int from)
    {
        while (from < count && list[from].Ended)
        {
            from++;
        }
        return from;
    }

    private void AddNew(long seqA, long seqB, int low, int high)
    {
        open++;
        building.Add(new Contact { SeqA = seqA, SeqB = seqB, IndexA = low, IndexB = high, State = ContactState.New });
    }

    private void AddKept(in Contact old, int low, int high)
    {
        var kept = old;
        kept.IndexA = low;
        kept.IndexB = high;
        kept.State = ContactState.Kept;
        building.Add(kept);
    }

    /// <summary>A contact not found now; both sides are live (a removal ends its contacts at once), so both are in this snapshot.</summary>
    private void AddStale(in Contact old)
    {
        var gone = old;
        gone.IndexA = remap[old.IndexA];
        gone.IndexB = remap[old.IndexB];
        Debug.Assert(gone.IndexA >= 0 && gone.IndexB >= 0, "an open contact's sides are live");
        gone.State = ContactState.Stale;
        stale.Add(building.Count);
        building.Add(gone);
    }

    /// <summary>Each collider's contacts: where its run as A starts, and the chain where it is B.</summary>
    private void Link(int count)
    {
        firstAsA.Resize(count);
        firstAsB.Resize(count);
        Array.Fill(firstAsA.Items, None, 0, count);
        Array.Fill(firstAsB.Items, None, 0, count);
        var list = contacts.Items;
        for (var k = contacts.Count - 1; k >= 0; k--)
        {
            ref var c = ref list[k];
            firstAsA[c.IndexA] = k;
            c.NextB = firstAsB[c.IndexB];
            firstAsB[c.IndexB] = k;
        }
    }

    /// <summary>The collider's contacts not yet ended (with <paramref name="other"/> only, unless null).</summary>
    private int CountOpen(Collider collider, Collider? other)
    {
        var index = collider.SnapshotIndex;
        if (collider.SnapshotStep != listStep || collider.ContactId == 0 || proxies[index].Seq != collider.ContactId)
        {
            return 0;
        }
        var count = 0;
        var list = contacts.Items;
        for (var k = firstAsA[index]; k != None && k < contacts.Count && list[k].IndexA == index; k++)
        {
            count += !list[k].Ended && (other is null || proxies[list[k].IndexB].Collider == other) ? 1 : 0;
        }
        for (var k = firstAsB[index]; k != None; k = list[k].NextB)
        {
            count += !list[k].Ended && (other is null || proxies[list[k].IndexA].Collider == other) ? 1 : 0;
        }
        return count;
    }

    /// <summary>Enter to new contacts, stay to kept ones (when a side takes stays), in list order.</summary>
    private void DeliverFound()
    {
        for (var k = 0; k < contacts.Count; k++)
        {
            ref var c = ref contacts[k];
            if (c.Ended || c.State == ContactState.Stale)
            {
                continue;
            }
            if (c.State == ContactState.New)
            {
                DeliverBoth(k, TriggerEvent.Enter);
            }
            else if (((proxies[c.IndexA].Wants | proxies[c.IndexB].Wants) & TriggerMask.Stay) != 0)
            {
                DeliverBoth(k, TriggerEvent.Stay);
            }
        }
    }

    /// <summary>Enter or stay to A, then to B if the contact survived A's handlers.</summary>
    private void DeliverBoth(int k, TriggerEvent kind)
    {
        ref var pa = ref proxies[contacts[k].IndexA];
        ref var pb = ref proxies[contacts[k].IndexB];
        if (kind == TriggerEvent.Enter)
        {
            contacts[k].EnteredA = true;
        }
        Deliver(pa.Collider, pa.Seq, pa.First, pa.Handlers, pa.HandlerCount, pb.Collider, kind);
        if (contacts[k].Ended)
        {
            return;
        }
        if (kind == TriggerEvent.Enter)
        {
            contacts[k].EnteredB = true;
        }
        Deliver(pb.Collider, pb.Seq, pb.First, pb.Handlers, pb.HandlerCount, pa.Collider, kind);
    }

    /// <summary>Ends the contacts not found this step.</summary>
    private void DeliverStale()
    {
        for (var i = 0; i < stale.Count; i++)
        {
            if (!contacts[stale[i]].Ended)
            {
                End(stale[i], first: null, fromSnapshot: true);
            }
        }
    }

    /// <summary>A collider went away: it ends every contact, both sides get exit.</summary>
    public void Removed(Collider collider, long seq)
    {
        removals++;
        if (collider.SnapshotStep != listStep)
        {
            return;
        }
        var index = collider.SnapshotIndex;
        if (index >= proxies.Count || proxies[index].Seq != seq)
        {
            return; // activated after the list was built: it has no contacts
        }
        var list = contacts.Items;
        for (var k = firstAsA[index]; k != None && k < contacts.Count && list[k].IndexA == index; k++)
        {
            if (!list[k].Ended)
            {
                End(k, collider, fromSnapshot: false);
            }
        }
        for (var k = firstAsB[index]; k != None; k = list[k].NextB)
        {
            if (!list[k].Ended)
            {
                End(k, collider, fromSnapshot: false);
            }
        }
    }

    /// <summary>Ends a contact and delivers exit to each side that had its enter, <paramref name="first"/> (or A) first.</summary>
    private void End(int k, Collider? first, bool fromSnapshot)
    {
        ref var c = ref contacts[k];
        c.Ended = true;
        open--;
        var contact = c;
        var a = proxies[contact.IndexA].Collider;
        var b = proxies[contact.IndexB].Collider;
        if (first is null || first == a)
        {
            DeliverExit(a, contact.IndexA, contact.EnteredA, b, fromSnapshot);
            DeliverExit(b, contact.IndexB, contact.EnteredB, a, fromSnapshot);
        }
        else
        {
            DeliverExit(b, contact.IndexB, contact.EnteredB, a, fromSnapshot);
            DeliverExit(a, contact.IndexA, contact.EnteredA, b, fromSnapshot);
        }
    }

    /// <summary>Exit to one side; at the end of a step its handlers come from the snapshot.</summary>
    private void DeliverExit(Collider self, int index, bool entered, Collider other, bool fromSnapshot)
    {
        if (!entered)
        {
            return;
        }
        if (fromSnapshot)
        {
            ref var proxy = ref proxies[index];
            Deliver(self, 0, proxy.First, proxy.Handlers, proxy.HandlerCount, other, TriggerEvent.Exit);
            return;
        }
        var handlers = self.GetHandlers(out var count, out _);
        Deliver(self, 0, count > 0 ? handlers[0] : default, handlers, count, other, TriggerEvent.Exit);
    }

    /// <summary>
    /// Calls the handlers on the collider's object that implement the callback. For enter and
    /// stay, delivery stops once the collider goes away; exit is delivered whatever state the
    /// object is in.
    /// </summary>
    private void Deliver(Collider self, long selfSeq, in HandlerRef first, HandlerRef[] handlers, int count, Collider other, TriggerEvent kind)
    {
        var wanted = Flag(kind);
        var before = removals;
        for (var i = 0; i < count; i++)
        {
            ref readonly var entry = ref i == 0 ? ref first : ref handlers[i];
            if ((entry.Wants & wanted) == 0 || entry.Component.IsDestroyed)
            {
                continue;
            }
            if (kind != TriggerEvent.Exit && removals != before && self.ContactId != selfSeq)
            {
                return;
            }
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter:
                        entry.Handler.OnTriggerEnter(other);
                        break;
                    case TriggerEvent.Stay:
                        entry.Handler.OnTriggerStay(other);
                        break;
                    default:
                        entry.Handler.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                faults.Report(e, entry.Component, HookName(kind));
            }
        }
    }

    private static TriggerMask Flag(TriggerEvent kind) => kind switch
    {
        TriggerEvent.Enter => TriggerMask.Enter,
        TriggerEvent.Stay => TriggerMask.Stay,
        _ => TriggerMask.Exit,
    };

    private static string HookName(TriggerEvent kind) => kind switch
    {
        TriggerEvent.Enter => nameof(ITriggerHandler.OnTriggerEnter),
        TriggerEvent.Stay => nameof(ITriggerHandler.OnTriggerStay),
        _ => nameof(ITriggerHandler.OnTriggerExit),
    };
}
