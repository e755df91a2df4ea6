/*
 * Follows effects from the event that asks for them to their return to the pool, and checks the
 * camera shake that is also started by an event. The tests create effects through EffectFixture,
 * let time run, and read the pool or the scene. Counts gives the pool's numbers as created, active
 * and inactive, and MeanOffset finds out from the draw commands where particles went.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Tests.Battle;

public sealed class EffectTests
{
    /// <summary>
    /// Taken from the spawner's own list, so an effect added there is covered by both theories
    /// without a change here.
    /// </summary>
    public static TheoryData<string> EffectNames => new(EffectSpawner.AllEffectNames);

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void AnEffectAppearsWhereItsSenderIsAndOnlyTheRotatedKindTurns(string name)
    {
        using var fx = new EffectFixture();

        SceneObject plain = fx.Create(name);
        SceneObject turned = fx.Create(name, rotated: true);

        foreach (SceneObject effect in new[] { plain, turned })
        {
            Assert.True(effect.ActiveInHierarchy);
            Assert.Same(fx.Spawner.SceneObject, effect.Parent);
            Assert.Equal(fx.Sender.Transform.Position, effect.Transform.Position);
            Assert.Equal(Vector3.One, effect.Transform.LocalScale);
        }
        // The sender stands at 40 degrees, so a plain effect that copied the rotation would fail
        // here.
        Assert.Equal(0f, plain.Transform.Rotation);
        Assert.Equal(40f, turned.Transform.Rotation, 3);
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EveryEffectGoesBackToThePoolWhenItHasPlayedAndIsReused(string name)
    {
        using var fx = new EffectFixture();

        fx.Create(name);
        fx.Run(2.5f);
        // One object was created, none is out and one waits in the pool.
        Assert.Equal((1, 0, 1), Counts(fx, name));

        fx.Create(name);
        fx.Create(name);
        fx.Run(2.5f);
        // Of the two effects out together, one reuses the waiting object and one is new, so the
        // total is 2 and not 3.
        Assert.Equal((2, 0, 2), Counts(fx, name));
    }

    [Fact]
    public void AParticleEffectIsCheckedAtOnceThenEverySecond()
    {
        using var fx = new EffectFixture();
        SceneObject effect = fx.Create(EffectSpawner.enemyDeadEffName);
        var particles = effect.GetComponent<ParticleEmitter>()!;

        // The particles are already gone at 0.98 seconds, but the effect stays active until the
        // check at one second. The check at the start found them still alive and so changed
        // nothing.
        fx.Run(0.98f);
        Assert.False(particles.IsAlive);
        Assert.True(effect.ActiveInHierarchy);

        fx.Run(0.02f);
        Assert.False(effect.ActiveInHierarchy);
    }

    [Fact]
    public void ARotatedBurstThrowsItsParticlesAlongTheSendersHeading()
    {
        using var fx = new EffectFixture();
        fx.Sender.Transform.Rotation = -90f;
        SceneObject effect = fx.Create(EffectSpawner.missileBulletEffName, rotated: true);
        // Read before time runs, while the effect stands where it was placed.
        Vector3 at = effect.Transform.Position;

        fx.Run(0.1f);

        // Turned a quarter to the right, the blast goes towards +x; unturned it would go up.
        Assert.True(MeanOffset(fx, at).X > 0.02f);
    }

    // A game ends and the next starts at once: effects of the last hits must not be out at its start.
    [Fact]
    public void EffectsStillPlayingWhenAGameEndsAreBackInTheirPoolsAndServeTheNextGame()
    {
        using var fx = new EffectFixture();
        foreach (string name in EffectSpawner.AllEffectNames)
        {
            fx.Create(name);
            fx.Create(name, rotated: true);
        }
        fx.Run(0.1f);

        // The counts are read without a step in between, so the effects must return during the
        // dispatch itself.
        EventManager.Instance.DispatchEvent(EVENT_TYPE.ON_END_GAME, fx.Sender, false);

        Assert.All(EffectSpawner.AllEffectNames, name => Assert.Equal((2, 0, 2), Counts(fx, name)));
        SceneObject again = fx.Create(EffectSpawner.missileBulletEffName);
        Assert.True(again.ActiveInHierarchy);
        // The total stays at 2, so the new game takes an object from the pool instead of creating
        // a third.
        Assert.Equal((2, 1, 1), Counts(fx, EffectSpawner.missileBulletEffName));
        // An effect that was returned early and then reused must still find its own way back when
        // it has played.
        fx.Run(3f);
        Assert.False(again.ActiveInHierarchy);
    }

    [Fact]
    public void AnEffectWithoutParticlesOrFramesLeavesAfterItsLifetime()
    {
        using var fx = new EffectFixture();
        // The spawner is asked for this pool by name like any other effect, and lifetime alone has
        // to end it.
        fx.Host.Pools.Register("Plain", parent =>
        {
            var obj = new SceneObject("Plain", parent);
            obj.AddComponent<EffectAutoDespawn>(d => d.lifetime = 0.5f);
            return obj;
        });
        SceneObject effect = fx.Create("Plain");

        // Still out at 0.48 seconds and gone at 0.5, which pins the lifetime to within 0.02
        // seconds.
        fx.Run(0.48f);
        Assert.True(effect.ActiveInHierarchy);
        fx.Run(0.02f);
        Assert.False(effect.ActiveInHierarchy);
    }

    [Fact]
    public void OverlappingShakesLeaveTheCameraAtItsOrigin()
    {
        using var fx = new EffectFixture();
        var camera = new SceneObject("Camera", null, fx.Host);
        camera.Transform.Position = new Vector3(0.2f, 0.1f, -10f);
        var shake = camera.AddComponent<CameraEffectShake>();

        // Shakes that start while the camera is already displaced must not take that place as
        // their origin, or the camera would come to rest beside it.
        for (int i = 0; i < 20; i++)
        {
            EventManager.Instance.DispatchEvent(EVENT_TYPE.CAMERA_SHAKE, fx.Sender);
        }
        var seen = new List<Vector3> { camera.Transform.Position };
        for (int tick = 0; tick < 4; tick++)
        {
            fx.Host.Step();
            seen.Add(camera.Transform.Position);
        }
        // The fifth step ends the shake and is kept out of the list, which holds the position
        // after the dispatch and after each of the first four steps.
        fx.Host.Step();

        Assert.Equal(shake.origin, camera.Transform.Position);
        Assert.All(seen, p =>
        {
            Vector3 d = p - shake.origin;
            // Each axis may move by up to 0.01, and the depth must not change at all.
            Assert.True(MathF.Abs(d.X) <= 0.01f && MathF.Abs(d.Y) <= 0.01f && d.Z == 0f, $"offset {d}");
        });
        // All five positions differ, so the camera gets a new offset on each step.
        Assert.Equal(5, seen.Distinct().Count());
    }

    private static (int, int, int) Counts(EffectFixture fx, string name)
    {
        var c = fx.Host.Pools.GetCounts(name);
        return (c.Created, c.Active, c.Inactive);
    }

    // Where the drawn embers are, on average, relative to the burst's origin.
    private static Vector2 MeanOffset(EffectFixture fx, Vector3 origin)
    {
        int ember = fx.Host.Rendering.Sprites.Get(EffectArt.Ember).Id;
        RenderContext context = fx.Host.Rendering.Context;
        Vector2 centre = context.WorldToView(origin);
        var offsets = new List<Vector2>();
        foreach (DrawCommand command in fx.Host.Rendering.Build().AsSpan())
        {
            if (command.SpriteId == ember)
            {
                // Draw positions are in pixels of the view, so dividing by PixelsPerUnit brings
                // the offset back to world units.
                offsets.Add((command.Position - centre) / context.PixelsPerUnit);
            }
        }
        // With no embers the division below would give NaN, so their absence is reported here.
        Assert.NotEmpty(offsets);
        return offsets.Aggregate(Vector2.Zero, (a, b) => a + b) / offsets.Count;
    }
}
