/*
 * Lets the pool tests see from outside which lifecycle hooks have run on a pooled object.
 */
using System.Numerics;
using Starsplit.Engine.Core;

namespace Starsplit.Engine.Tests.Pooling;

/// <summary>Counts its lifecycle hooks and notes where its object was when activated.</summary>
public sealed class HookCounter : Component
{
    public int Created { get; private set; }
    public int Activated { get; private set; }
    public int Deactivated { get; private set; }
    public Vector3 PositionAtActivation { get; private set; }

    protected internal override void OnCreated() => Created++;

    protected internal override void OnActivated()
    {
        Activated++;
        // Read inside the hook, so a pool that activated the object before placing it would leave
        // the old position here.
        PositionAtActivation = Transform.Position;
    }

    protected internal override void OnDeactivated() => Deactivated++;
}
