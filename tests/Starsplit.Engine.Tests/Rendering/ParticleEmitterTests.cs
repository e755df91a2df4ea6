/*
 * Checks ParticleEmitter by stepping a headless host frame by frame. One test follows a burst to
 * its last particle; the other follows a timed stream and then cuts a looping one short.
 */
using System.Numerics;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Tests.Tweening;
using Xunit;

namespace Starsplit.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    [Fact]
    public void A_burst_stays_alive_until_its_last_particle_dies()
    {
        using var f = new TweenFixture();
        var emitter = f.NewObject("spark").AddComponent<ParticleEmitter>(e =>
        {
            e.BurstCount = 12;
            e.LifetimeMin = 0.3f;
            e.LifetimeMax = 0.6f;
            e.Gravity = new Vector2(0, -1);
        });
        Assert.Equal(12, emitter.ParticleCount);

        var frames = 0;
        // The cap of 100 frames, 2 s, ends the loop even if a particle never dies.
        while (emitter.IsAlive && frames < 100)
        {
            Assert.Equal(emitter.ParticleCount, f.Host.Rendering.Build().Count);
            f.Host.Step(1);
            frames++;
        }

        Assert.Equal(0, emitter.ParticleCount);
        // The longest life is 0.6 s and death shows on a whole 0.02 s frame, hence 0.62.
        Assert.InRange(frames * TweenFixture.Step, 0.3f, 0.62f);
    }

    [Fact]
    public void A_stream_emits_for_its_duration_and_stop_ends_the_emission()
    {
        using var f = new TweenFixture();
        var emitter = f.NewObject("trail").AddComponent<ParticleEmitter>(e =>
        {
            e.Rate = 100f;
            e.Duration = 0.5f;
            e.MaxParticles = 200;
            e.LifetimeMin = e.LifetimeMax = 2f;
        });

        f.Run(0.6f);
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.IsAlive);
        // 100 per second for 0.5 s gives 50, give or take one; lives of 2 s mean none has died
        // yet.
        Assert.InRange(emitter.ParticleCount, 49, 51);

        emitter.Looping = true;
        emitter.Play();
        f.Run(0.2f);
        emitter.Stop(clear: true);

        Assert.False(emitter.IsAlive);
    }
}
