using Starsplit.Engine.Core;

namespace Starsplit.Engine.Physics;

/// <summary>A trigger handler on a collider's object, with the callbacks it implements.</summary>
internal readonly struct HandlerRef
{
    public readonly Component Component;
    public readonly ITriggerHandler Handler;
    public readonly TriggerMask Wants;

    public HandlerRef(Component component, ITriggerHandler handler)
    {
        Component = component;
        Handler = handler;
        Wants = TriggerHandlerInspector.For(component.GetType());
    }
}
