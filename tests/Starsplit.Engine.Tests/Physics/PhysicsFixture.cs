/*
 * Builds the world that the physics tests share: a GameHost on a NullBackend, one ContactLog and a
 * driver object for running code inside a tick. Circle and Box create an object, place it, then
 * add a collider and a ContactRecorder that writes to the shared log. A test steps Host and then
 * takes the lines from Log.
 */
using System.Numerics;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Physics;
using Starsplit.Engine.Platform;

namespace Starsplit.Engine.Tests.Physics;

/// <summary>A headless host with helpers that make recorded circle and box triggers.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        // Property initialisers run before the constructor body, so Faults already exists when the
        // host receives it as its log. The driver comes second because it lives in that host.
        Host = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), log: Faults);
        Driver = new SceneObject("Driver", null, Host).AddComponent<TickAction>();
    }

    public GameHost Host { get; }

    public ContactLog Log { get; } = new();

    public StringWriter Faults { get; } = new();

    /// <summary>Runs an action inside the next physics tick, before its contacts.</summary>
    public TickAction Driver { get; }

    public SceneObject Circle(string name, float x, float y, float radius = 0.1f, string tag = "", SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent, Host);
        obj.Transform.Position = new Vector3(x, y, 0);
        obj.AddComponent<CircleCollider>(c => { c.Radius = radius; c.Tag = tag; });
        // Replaces the recorder's own default log with the shared one; without this its callbacks
        // would be missing from Log.
        obj.AddComponent<ContactRecorder>(r => r.Log = Log);
        return obj;
    }

    public SceneObject Box(string name, float x, float y, Vector2 size, float rotation = 0f, string tag = "")
    {
        var obj = new SceneObject(name, null, Host);
        obj.Transform.Position = new Vector3(x, y, 0);
        obj.Transform.Rotation = rotation;
        obj.AddComponent<BoxCollider>(c => { c.Size = size; c.Tag = tag; });
        obj.AddComponent<ContactRecorder>(r => r.Log = Log);
        return obj;
    }

    public void Dispose() => Host.Dispose();
}
