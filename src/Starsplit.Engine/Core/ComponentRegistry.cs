using Starsplit.Engine.Diagnostics;

namespace Starsplit.Engine.Core;

/// <summary>All components of a host in creation order; drives the tick hooks.</summary>
public sealed class ComponentRegistry
{
    private readonly List<Component> all = new();
    private readonly List<Component> physicsTickers = new();
    private readonly List<Component> frameTickers = new();
    private readonly List<Component> pendingStart = new();
    private readonly FaultLog faults;
    private readonly Action<Component> stopRoutines;
    private long nextOrder;
    private bool hasDestroyed;

    internal ComponentRegistry(FaultLog faults, Action<Component> stopRoutines)
    {
        this.faults = faults;
        this.stopRoutines = stopRoutines;
    }

    public int Count => all.Count;

    /// <summary>Bumped whenever parenting or sibling order changes (draw and hit order caches).</summary>
    public int HierarchyVersion { get; private set; }

    internal void Register(Component component)
    {
        component.CreationOrder = nextOrder++;
        component.Hooks = HookInspector.For(component.GetType());
        all.Add(component);
        // Tick passes walk only the components that override the hook, still in creation order.
        if ((component.Hooks & HookMask.PhysicsTick) != 0)
        {
            physicsTickers.Add(component);
        }
        if ((component.Hooks & HookMask.FrameTick) != 0)
        {
            frameTickers.Add(component);
        }
    }

    internal void RefreshActivation(Component c)
    {
        var live = c.IsLive;
        if (live == c.ActivationNotified)
        {
            return;
        }
        c.ActivationNotified = live;
        // The hooks are called directly, not through a delegate: pooled objects flip every tick.
        if (live)
        {
            // Called directly, not through a delegate: pooled objects come and go every tick.
            try
            {
                c.OnActivated();
            }
            catch (Exception e)
            {
                faults.Report(e, c, nameof(Component.OnActivated));
            }
            if (!c.Started)
            {
                pendingStart.Add(c);
            }
        }
        else
        {
            stopRoutines(c);
            try
            {
                c.OnDeactivated();
            }
            catch (Exception e)
            {
                faults.Report(e, c, nameof(Component.OnDeactivated));
            }
            ReleaseOwned(c, all: false);
        }
    }

    /// <summary>Disposes the component's owned subscriptions that end now.</summary>
    internal void ReleaseOwned(Component c, bool all) => c.ReleaseOwned(all, faults);

    internal void HierarchyChanged(SceneObject _) => HierarchyVersion++;

    internal void MarkDestroyed() => hasDestroyed = true;

    /// <summary>Runs the first-tick hook of every live component that has not ticked yet, in creation order.</summary>
    internal void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            Array.Sort(batch, (a, b) => a.CreationOrder.CompareTo(b.CreationOrder));
            foreach (var c in batch)
            {
                if (c.Started || !c.IsLive)
                {
                    continue;
                }
                c.Started = true;
                if ((c.Hooks & HookMask.FirstTick) != 0)
                {
                    faults.Guard(c.OnFirstTick, c, nameof(Component.OnFirstTick));
                }
            }
        }
        // Components that were pending but went inactive stay unstarted until reactivated.
    }

    internal void RunPhysicsTick() => RunTick(HookMask.PhysicsTick);

    internal void RunFrameTick() => RunTick(HookMask.FrameTick);

    internal void Compact()
    {
        if (!hasDestroyed)
        {
            return;
        }
        all.RemoveAll(c => c.IsDestroyed);
        physicsTickers.RemoveAll(c => c.IsDestroyed);
        frameTickers.RemoveAll(c => c.IsDestroyed);
        hasDestroyed = false;
    }

    /// <summary>Components of type T on live objects, in creation order.</summary>
    public IEnumerable<T> OfType<T>() where T : class
    {
        foreach (var c in all)
        {
            if (c is T t && c.IsLive)
            {
                yield return t;
            }
        }
    }

    private void RunTick(HookMask hook)
    {
        RunPendingStarts();
        var tickers = hook == HookMask.PhysicsTick ? physicsTickers : frameTickers;
        var count = tickers.Count;
        for (var i = 0; i < count; i++)
        {
            var c = tickers[i];
            if (!c.Started || !c.IsLive)
            {
                continue;
            }
            try
            {
                if (hook == HookMask.PhysicsTick)
                {
                    c.PhysicsTick();
                }
                else
                {
                    c.FrameTick();
                }
            }
            catch (Exception e)
            {
                faults.Report(e, c, hook.ToString());
            }
        }
    }
}
