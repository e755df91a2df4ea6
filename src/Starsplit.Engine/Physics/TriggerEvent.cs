namespace Starsplit.Engine.Physics;

/// <summary>Which trigger callback to deliver.</summary>
internal enum TriggerEvent
{
    Enter,
    Stay,
    Exit,
}
