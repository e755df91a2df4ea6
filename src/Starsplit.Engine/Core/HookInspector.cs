/*
 * Reflects over a component type and caches the resulting mask, which ComponentRegistry reads at
 * registration to decide the tick lists a component joins and whether its first-tick hook is
 * called.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Starsplit.Engine.Core;

/// <summary>Finds, once per type, which tick hooks a component type overrides.</summary>
internal static class HookInspector
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static HookMask Inspect(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.OnFirstTick)))
        {
            mask |= HookMask.FirstTick;
        }
        if (Overrides(type, nameof(Component.PhysicsTick)))
        {
            mask |= HookMask.PhysicsTick;
        }
        if (Overrides(type, nameof(Component.FrameTick)))
        {
            mask |= HookMask.FrameTick;
        }
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An inherited hook is declared in Component, as is its base definition, so the two match
        // and the result is false; an override is declared in the subclass and they differ.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
