using Starsplit.Engine.Core;

namespace Starsplit.Engine.Tests.Physics;

/// <summary>Runs a test's action once, in the next physics tick (before contacts are found).</summary>
public sealed class TickAction : Component
{
    private Action? pending;

    public void RunNextTick(Action action) => pending = action;

    protected internal override void PhysicsTick()
    {
        var action = pending;
        pending = null;
        action?.Invoke();
    }
}
