namespace Starsplit.Engine.Core;

/// <summary>Which tick hooks a component type overrides, so the loop skips the rest.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    FirstTick = 1,
    PhysicsTick = 2,
    FrameTick = 4,
}
