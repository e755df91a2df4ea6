using System.Diagnostics;
using Starsplit.Engine.Diagnostics;

namespace Starsplit.Engine.Physics;

/// <summary>
/// One step of trigger contacts: snapshots the live colliders, pairs them through the broad
/// phase, keeps the open contacts and delivers enter, stay and exit. A counter of removals
/// lets the common case (nobody went away) skip re-checking both sides after every callback.
/// </summary>
internal sealed class ContactSolver
{
    private readonly FaultLog faults;
    private readonly BroadPhase broadPhase = new();
    private readonly ValueBuffer<ColliderShape> shapes = new();
    private readonly ValueBuffer<ProxyInfo> proxies = new();
    private readonly ValueBuffer<CandidatePair> pairs = new();
    private readonly ValueBuffer<PendingExit> exits = new();
    private readonly ValueBuffer<PendingExit> ending = new();
    private readonly ContactTable contacts = new();
    private int step;
    private int removals;
    private int removalsAtSnapshot;

    public ContactSolver(FaultLog faults) => this.faults = faults;

    public BroadPhase BroadPhase => broadPhase;

    public int ContactCount => contacts.Count;

    /// <summary>Tests every pair instead of using the grid (the reference in tests).</summary>
    public bool UseBruteForce { get; set; }

    /// <summary>Stopwatch ticks the last step took.</summary>
    public long LastStepElapsed { get; private set; }

    public bool AreTouching(Collider a, Collider b) =>
        a.ContactId != 0 && b.ContactId != 0 && a != b && contacts.Find(Contact.KeyOf(a.ContactId, b.ContactId)) >= 0;

    /// <summary>Finds contacts and delivers enter, stay and exit.</summary>
    public void Step(List<Collider> live, ulong[] masks, PhysicsWorld world)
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
        for (var i = 0; i < pairs.Count; i++)
        {
            DeliverPair(pairs[i]);
        }
        DeliverStale();
        LastStepElapsed = Stopwatch.GetTimestamp() - start;
    }

    private int TakeSnapshot(List<Collider> live, ulong[] masks, PhysicsWorld world)
    {
        var count = live.Count;
        var previous = proxies.Count;
        proxies.Resize(count);
        shapes.Resize(count);
        if (previous > count)
        {
            // Let go of colliders that are gone.
            Array.Clear(proxies.Items, count, previous - count);
            Array.Clear(shapes.Items, count, previous - count);
        }
        removalsAtSnapshot = removals;
        for (var i = 0; i < count; i++)
        {
            var collider = live[i];
            ref var proxy = ref proxies[i];
            proxy.Collider = collider;
            proxy.Id = collider.ContactId;
            proxy.Handlers = collider.GetHandlers(out proxy.HandlerCount, out proxy.Wants);
            collider.SnapshotIndex = i;
            collider.SnapshotStep = step;
            ref var shape = ref shapes[i];
            collider.ComputeShape(world, ref shape);
            shape.Mask = masks[shape.Layer];
        }
        return count;
    }

    /// <summary>Whether both sides still have the contact ids they had (cheap while nothing went away).</summary>
    private bool StillCurrent(int a, int b, int since) =>
        removals == since || (proxies[a].Collider.ContactId == proxies[a].Id && proxies[b].Collider.ContactId == proxies[b].Id);

    private void DeliverPair(in CandidatePair pair)
    {
        var a = pair.A;
        var b = pair.B;
        if (!StillCurrent(a, b, removalsAtSnapshot))
        {
            return; // one side went away earlier in this step
        }
        if (proxies[a].Id > proxies[b].Id)
        {
            (a, b) = (b, a);
        }
        var key = Contact.KeyOf(proxies[a].Id, proxies[b].Id);
        var index = contacts.Find(key);
        if (index >= 0)
        {
            contacts[index].Seen = step;
            if (((proxies[a].Wants | proxies[b].Wants) & TriggerMask.Stay) != 0)
            {
                DeliverBoth(a, b, key, index, TriggerEvent.Stay);
            }
            return;
        }
        var colliderA = proxies[a].Collider;
        var colliderB = proxies[b].Collider;
        index = contacts.Add(new Contact { Key = key, A = colliderA, B = colliderB, Seen = step, EnteredA = true });
        colliderA.OpenContacts++;
        colliderB.OpenContacts++;
        DeliverBoth(a, b, key, index, TriggerEvent.Enter);
    }

    /// <summary>Enter or stay to A, then to B if the contact (at <paramref name="index"/> unless something was removed) survived A's handlers.</summary>
    private void DeliverBoth(int a, int b, ulong key, int index, TriggerEvent kind)
    {
        var before = removals;
        ref var pa = ref proxies[a];
        Deliver(pa.Collider, pa.Id, pa.Handlers, pa.HandlerCount, proxies[b].Collider, kind);
        if (!StillCurrent(a, b, before))
        {
            return;
        }
        ref var pb = ref proxies[b];
        if (kind == TriggerEvent.Enter)
        {
            contacts[removals == before ? index : contacts.Find(key)].EnteredB = true;
        }
        Deliver(pb.Collider, pb.Id, pb.Handlers, pb.HandlerCount, pa.Collider, kind);
    }

    /// <summary>Ends the contacts not seen this step.</summary>
    private void DeliverStale()
    {
        exits.Clear();
        for (var i = 0; i < contacts.Count; i++)
        {
            if (contacts[i].Seen != step)
            {
                exits.Add(new PendingExit(contacts[i].Key));
            }
        }
        for (var i = 0; i < exits.Count; i++)
        {
            var index = contacts.Find(exits[i].Key);
            if (index >= 0)
            {
                End(index, first: null, fromSnapshot: true);
            }
        }
    }

    /// <summary>A collider went away: it ends every contact, both sides get exit.</summary>
    public void Removed(Collider collider)
    {
        removals++;
        if (collider.OpenContacts == 0)
        {
            return;
        }
        // Exit handlers may end other colliders' contacts meanwhile: those use the buffer past ours.
        var mark = ending.Count;
        for (var i = 0; i < contacts.Count; i++)
        {
            if (contacts[i].A == collider || contacts[i].B == collider)
            {
                ending.Add(new PendingExit(contacts[i].Key));
            }
        }
        var end = ending.Count;
        for (var i = mark; i < end; i++)
        {
            var index = contacts.Find(ending[i].Key);
            if (index >= 0)
            {
                End(index, first: collider, fromSnapshot: false);
            }
        }
        ending.Resize(mark);
    }

    /// <summary>Removes a contact and delivers exit to each side that had its enter, <paramref name="first"/> (or A) first.</summary>
    private void End(int index, Collider? first, bool fromSnapshot)
    {
        var contact = contacts[index];
        contacts.RemoveAt(index);
        contact.A.OpenContacts--;
        contact.B.OpenContacts--;
        if (first is null || first == contact.A)
        {
            DeliverExit(contact.A, contact.EnteredA, contact.B, fromSnapshot);
            DeliverExit(contact.B, contact.EnteredB, contact.A, fromSnapshot);
        }
        else
        {
            DeliverExit(contact.B, contact.EnteredB, contact.A, fromSnapshot);
            DeliverExit(contact.A, contact.EnteredA, contact.B, fromSnapshot);
        }
    }

    /// <summary>Exit to one side; during a step its handlers come from the snapshot.</summary>
    private void DeliverExit(Collider self, bool entered, Collider other, bool fromSnapshot)
    {
        if (!entered)
        {
            return;
        }
        if (fromSnapshot && self.SnapshotStep == step && proxies[self.SnapshotIndex].Collider == self)
        {
            ref var proxy = ref proxies[self.SnapshotIndex];
            Deliver(self, 0, proxy.Handlers, proxy.HandlerCount, other, TriggerEvent.Exit);
            return;
        }
        var handlers = self.GetHandlers(out var count, out _);
        Deliver(self, 0, handlers, count, other, TriggerEvent.Exit);
    }

    /// <summary>
    /// Calls the handlers on the collider's object that implement the callback. For enter and
    /// stay, delivery stops once the collider goes away; exit is delivered whatever state the
    /// object is in.
    /// </summary>
    private void Deliver(Collider self, int selfId, HandlerRef[] handlers, int count, Collider other, TriggerEvent kind)
    {
        var wanted = Flag(kind);
        var before = removals;
        for (var i = 0; i < count; i++)
        {
            ref readonly var entry = ref handlers[i];
            if ((entry.Wants & wanted) == 0 || entry.Component.IsDestroyed)
            {
                continue;
            }
            if (kind != TriggerEvent.Exit && removals != before && self.ContactId != selfId)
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
