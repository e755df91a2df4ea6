using Starsplit.Engine.Loop;
namespace Starsplit.Engine.Physics;

/// <summary>Trigger colliders and their contacts, found after every physics tick.</summary>
public sealed class PhysicsWorld
{
    private readonly GameHost host;

    internal PhysicsWorld(GameHost host) => this.host = host;

    /// <summary>Finds contacts and delivers enter, stay and exit.</summary>
    internal void Step()
    {
    }
}
