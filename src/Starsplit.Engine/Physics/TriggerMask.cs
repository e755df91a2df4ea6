namespace Starsplit.Engine.Physics;

/// <summary>The trigger callbacks a handler implements, so the others are not called.</summary>
[Flags]
internal enum TriggerMask
{
    None = 0,
    Enter = 1,
    Stay = 2,
    Exit = 4,
}
