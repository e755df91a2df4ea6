/*
 * Sets up a host in which effects can play: art and pool templates first, then the spawner that
 * answers effect events and the sender it reads the place from. Create goes through the event
 * system as the game does, and Run advances the host in fixed steps. Dispose fails the test if a
 * fault was caught on the way.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Scenes;

namespace Starsplit.Tests.Battle;

/// <summary>A headless host with the effect art and templates, an effect spawner and a sender to place effects at.</summary>
public sealed class EffectFixture : IDisposable
{
    public EffectFixture()
    {
        Host = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 3 }, TextWriter.Null);
        EffectArt.Register(Host.Rendering.Sprites);
        EffectTemplates.Register(Host.Pools);
        Spawner = new SceneObject("Effects", null, Host).AddComponent<EffectSpawner>();
        Sender = new SceneObject("Sender", null, Host).AddComponent<Marker>();
        // Position and rotation differ from the defaults, so a test can tell a copied value from
        // one never set.
        Sender.Transform.Position = new Vector3(0.3f, -0.2f, 0f);
        Sender.Transform.Rotation = 40f;
    }

    public GameHost Host { get; }
    public EffectSpawner Spawner { get; }
    public Marker Sender { get; }

    /// <summary>Places an effect as a projectile would and returns it.</summary>
    public SceneObject Create(string name, bool rotated = false)
    {
        EventManager.Instance.DispatchEvent(rotated ? EVENT_TYPE.CREATE_EFFECT_R : EVENT_TYPE.CREATE_EFFECT, Sender, name);
        // Relies on the spawner making the effect its last child during the dispatch, for reused
        // effects as well as new ones.
        return Spawner.Transform.GetChild(Spawner.Transform.ChildCount - 1).SceneObject;
    }

    /// <summary>
    /// Rounds because the float division can land just under a whole number, and a plain cast would
    /// then lose a step.
    /// </summary>
    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / EngineTime.FixedDeltaTime));

    public void Dispose()
    {
        // Counted before the host is disposed and asserted after, so a failing check does not
        // leave the host alive.
        int faults = Host.Faults.Count;
        Host.Dispose();
        Assert.Equal(0, faults);
    }

    public sealed class Marker : Component
    {
    }
}
