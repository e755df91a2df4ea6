namespace Starsplit.Engine.Physics;

/// <summary>What a step found of a contact: new this step, still touching, or no longer touching.</summary>
internal enum ContactState : byte
{
    New,
    Kept,
    Stale,
}
