/*
 * Turns the callbacks a type overrides into mask bits by reflecting over its interface map, and
 * caches the result by type.
 */
using System.Collections.Concurrent;

namespace Starsplit.Engine.Physics;

/// <summary>Finds, once per type, which <see cref="ITriggerHandler"/> methods it implements rather than inherits empty.</summary>
internal static class TriggerHandlerInspector
{
    private static readonly ConcurrentDictionary<Type, TriggerMask> Cache = new();

    public static TriggerMask For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static TriggerMask Inspect(Type type)
    {
        var map = type.GetInterfaceMap(typeof(ITriggerHandler));
        var mask = TriggerMask.None;
        for (var i = 0; i < map.InterfaceMethods.Length; i++)
        {
            // A callback left at its default maps to the interface's own method; a type with only
            // OnTriggerStay yields 2.
            if (map.TargetMethods[i].DeclaringType == typeof(ITriggerHandler))
            {
                continue;
            }
            // Other names fall through to Exit, so a callback added to the interface needs its own
            // arm.
            mask |= map.InterfaceMethods[i].Name switch
            {
                nameof(ITriggerHandler.OnTriggerEnter) => TriggerMask.Enter,
                nameof(ITriggerHandler.OnTriggerStay) => TriggerMask.Stay,
                _ => TriggerMask.Exit,
            };
        }
        return mask;
    }
}
