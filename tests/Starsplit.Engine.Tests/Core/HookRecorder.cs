/*
 * Turns lifecycle callbacks into text entries, so that tests can compare the exact order of hooks
 * across several components sharing one list.
 */
using Starsplit.Engine.Core;

namespace Starsplit.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared log as "name:hook".</summary>
public sealed class HookRecorder : Component
{
    /// <summary>
    /// Assign this in the AddComponent configuration callback: OnCreated runs inside that call, so
    /// a later assignment leaves its entry in the default list.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public string Id { get; set; } = "";

    protected internal override void OnCreated() => Log.Add($"{Id}:created");
    protected internal override void OnActivated() => Log.Add($"{Id}:activated");
    protected internal override void OnFirstTick() => Log.Add($"{Id}:first");
    protected internal override void PhysicsTick() => Log.Add($"{Id}:physics");
    protected internal override void FrameTick() => Log.Add($"{Id}:frame");
    protected internal override void OnDeactivated() => Log.Add($"{Id}:deactivated");
    protected internal override void OnDestroyed() => Log.Add($"{Id}:destroyed");
}
