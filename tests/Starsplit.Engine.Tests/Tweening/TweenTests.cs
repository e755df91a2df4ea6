/*
 * Checks single tweens: end values, eases, delays, loops, killing, pausing, faults and allocation.
 * The tests start tweens through the host's Tweens or the helpers on transforms and sprites, run
 * frames of 0.02 s and compare the tweened values. A tween belongs to its target, so destroying or
 * deactivating the target ends it without its completion callback. Finished and killed tweens
 * leave the manager, which several tests check through Tweens.Count. RoutineProbe and WaitFor
 * serve the one test that yields a tween from a routine.
 */
using System.Collections;
using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Tweening;
using Xunit;

namespace Starsplit.Engine.Tests.Tweening;

public class TweenTests
{
    [Fact]
    public void Transform_tweens_write_their_end_values_exactly()
    {
        using var f = new TweenFixture();
        var t = f.NewObject().Transform;
        var sprite = f.NewObject("sprite").AddComponent<SpriteRenderer>();
        t.Move(new Vector3(0.1f, -0.3f, 0), 1f);
        // 0.35 s is not a whole number of frames, so the last step overshoots; the end value must
        // be written as given, not computed past it.
        t.ScaleTo(new Vector3(0.7f, 1.3f, 1), 0.35f);
        t.LocalRotate(33.3f, 0.7f);
        sprite.Fade(0.3f, 0.45f);

        f.Run(1f);

        Assert.Equal(new Vector3(0.1f, -0.3f, 0), t.Position);
        Assert.Equal(new Vector3(0.7f, 1.3f, 1), t.LocalScale);
        Assert.Equal(33.3f, t.LocalRotation);
        Assert.Equal(0.3f, sprite.Alpha);
        Assert.Equal(0, f.Host.Tweens.Count);
    }

    [Fact]
    public void Default_ease_is_out_quad_and_a_set_ease_replaces_it()
    {
        using var f = new TweenFixture();
        float plain = 0, linear = 0;
        // No ease is set here, so at half time the default gives 1 - 0.5² = 0.75 where the linear
        // tween gives 0.5.
        var tween = f.Host.Tweens.To(() => plain, v => plain = v, 1f, 1f);
        f.Host.Tweens.To(() => linear, v => linear = v, 1f, 1f).SetEase(Ease.Linear);

        f.Run(0.5f);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        Assert.Equal(0.75f, plain, 4);
        Assert.Equal(0.5f, linear, 4);
    }

    [Fact]
    public void A_tween_starts_from_the_value_found_when_its_delay_ends()
    {
        using var f = new TweenFixture();
        float v = 0;
        var tween = f.Host.Tweens.To(() => v, x => v = x, 1f, 0.2f).SetDelay(0.2f).SetEase(Ease.Linear);
        f.Run(0.1f);
        // Changed at 0.1 s, halfway through the delay, so the tween must pick up 0.5 when the
        // delay ends at 0.2 s.
        v = 0.5f;

        f.Run(0.2f);

        Assert.Equal(0.5f, tween.StartValue);
        // At 0.3 s the tween is half done: 0.5 + 0.5 * 0.5 = 0.75.
        Assert.Equal(0.75f, v, 4);
    }

    /// <summary>
    /// Each cycle lasts 0.1 s. Restart at 0.14 s is 0.04 s into its second cycle, giving 0.4; Yoyo
    /// at 0.16 s has come back 0.06 s from 1, also giving 0.4. The last row looks well after the
    /// end, where two Yoyo cycles rest at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 0.14f, 0.4f)]
    [InlineData(LoopType.Restart, 2, 0.2f, 1f)]
    [InlineData(LoopType.Yoyo, 3, 0.1f, 1f)]
    [InlineData(LoopType.Yoyo, 3, 0.16f, 0.4f)]
    [InlineData(LoopType.Yoyo, 3, 0.2f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 0.3f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.4f, 0f)]
    public void Loops_restart_or_turn_round(LoopType type, int loops, float seconds, float expected)
    {
        using var f = new TweenFixture();
        float v = 0;
        f.Host.Tweens.To(() => v, x => v = x, 1f, 0.1f).SetEase(Ease.Linear).SetLoops(loops, type);

        f.Run(seconds);

        Assert.Equal(expected, v, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    public void A_looping_tween_completes_once_after_its_last_cycle(LoopType type, int loops, float final)
    {
        using var f = new TweenFixture();
        float v = 0;
        var completions = 0;
        var tween = f.Host.Tweens.To(() => v, x => v = x, 1f, 0.1f).SetLoops(loops, type).OnComplete(() => completions++);

        // Stops one frame before the last cycle ends, so the tween must still be active despite
        // the cycles already done.
        f.Run(0.1f * loops - TweenFixture.Step);
        Assert.True(tween.IsActive);
        f.Run(0.2f);

        Assert.Equal(1, completions);
        // An even number of Yoyo cycles ends where it began, so the final value is 0 there.
        Assert.Equal(final, v);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Endless_loop_runs_until_killed()
    {
        using var f = new TweenFixture();
        float v = 0;
        var tween = f.Host.Tweens.To(() => v, x => v = x, 1f, 0.1f).SetLoops(-1, LoopType.Yoyo);

        // 10 s are 100 cycles of 0.1 s, far more than a finite loop count set by mistake would be
        // likely to survive.
        f.Run(10f);
        Assert.True(tween.IsPlaying);
        tween.Kill();
        f.Run(0.1f);

        Assert.False(tween.IsActive);
        Assert.Equal(0, f.Host.Tweens.Count);
    }

    [Fact]
    public void Kill_leaves_the_value_and_kill_with_complete_jumps_to_the_end()
    {
        using var f = new TweenFixture();
        var a = f.NewObject("a").Transform;
        var b = f.NewObject("b").Transform;
        int doneA = 0, doneB = 0;
        a.LocalMoveX(1f, 1f).OnComplete(() => doneA++);
        b.LocalMoveX(1f, 1f).OnComplete(() => doneB++);
        f.Run(0.5f);
        var stoppedAt = a.LocalPosition.X;

        f.Host.Tweens.Kill(a);
        // Unlike the plain kill above, this writes the end value and runs the completion callback
        // once.
        b.KillTweens(complete: true);
        // A further second shows that neither tween is still moving its object.
        f.Run(1f);

        Assert.InRange(stoppedAt, 0.1f, 0.9f);
        Assert.Equal(stoppedAt, a.LocalPosition.X);
        Assert.Equal(0, doneA);
        Assert.Equal(1f, b.LocalPosition.X);
        Assert.Equal(1, doneB);
    }

    [Fact]
    public void Destroying_or_despawning_the_target_kills_its_tweens()
    {
        using var f = new TweenFixture();
        var destroyed = f.NewObject("destroyed");
        var pooled = f.NewObject("pooled");
        var hidden = f.NewObject("hidden");
        // Deactivated before its tween is made: being inactive does not stop a tween, only the act
        // of deactivating a target does.
        hidden.SetActive(false);
        var completions = 0;
        var t1 = destroyed.Transform.LocalMoveX(1f, 0.5f).OnComplete(() => completions++);
        var t2 = pooled.Transform.LocalMoveX(1f, 0.5f).OnComplete(() => completions++);
        var t3 = hidden.Transform.LocalMoveX(1f, 0.5f);
        f.Run(0.1f);

        destroyed.Destroy();
        pooled.SetActive(false);
        // Reactivated at once, as a pool would do. The old tween must stay dead, or it would pull
        // the reset position away from zero.
        pooled.SetActive(true);
        pooled.Transform.LocalPosition = Vector3.Zero;
        f.Run(0.5f);

        Assert.False(t1.IsActive);
        Assert.False(t2.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(Vector3.Zero, pooled.Transform.LocalPosition);
        Assert.True(t3.IsComplete);
        Assert.Equal(1f, hidden.Transform.LocalPosition.X);
    }

    [Fact]
    public void Engine_pause_freezes_engine_time_tweens_while_real_time_ones_go_on()
    {
        using var f = new TweenFixture();
        float engine = 0, real = 0;
        f.Host.Tweens.To(() => engine, v => engine = v, 1f, 0.2f);
        // True puts the tween on real time, which goes on while the engine is paused.
        f.Host.Tweens.To(() => real, v => real = v, 1f, 0.2f).SetUpdate(true);
        f.Run(0.1f);
        var frozenAt = engine;

        f.Host.Pause();
        f.Run(0.3f);

        Assert.Equal(frozenAt, engine);
        Assert.Equal(1f, real);
        f.Host.Resume();
        // The engine tween had 0.1 s left when paused, and exactly that much finishes it.
        f.Run(0.1f);
        Assert.Equal(1f, engine);
    }

    [Fact]
    public void Throwing_callbacks_are_counted_and_the_tweens_still_end_cleanly()
    {
        using var f = new TweenFixture();
        float v = 0;
        var later = false;
        var tween = f.Host.Tweens.To(() => v, x => v = x, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("complete"));
        f.Host.Tweens.Sequence()
            .AppendCallback(() => throw new InvalidOperationException("step"))
            .AppendInterval(0.05f)
            .AppendCallback(() => later = true);
        // The setter throws on its first write and the tween ends there. Had it gone on for its
        // five frames, more than the three expected faults would be counted.
        f.Host.Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 0.1f);

        f.Run(0.2f);

        Assert.Equal(3, f.Host.Faults.Count);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, v);
        // The sequence goes on past its throwing callback to the later one.
        Assert.True(later);
        Assert.Equal(0, f.Host.Tweens.Count);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees forward, passing 360 at half time. FullTurns goes
    /// down through the numbers instead: (350 + 10) / 2 = 180.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Shortest, 360f)]
    [InlineData(RotateMode.FullTurns, 180f)]
    public void Rotation_turns_the_short_way_or_through_the_numbers(RotateMode mode, float halfway)
    {
        using var f = new TweenFixture();
        var t = f.NewObject().Transform;
        t.LocalRotation = 350f;
        t.LocalRotate(10f, 1f, mode).SetEase(Ease.Linear);

        f.Run(0.5f);
        var mid = t.LocalRotation;
        f.Run(0.5f);

        Assert.Equal(halfway, mid, 2);
        // The short way ends on the angle that was asked for, not on 370.
        Assert.Equal(10f, t.LocalRotation);
    }

    [Fact]
    public void Zero_duration_tween_jumps_to_its_end_on_the_next_update()
    {
        using var f = new TweenFixture();
        var t = f.NewObject().Transform;
        var done = false;
        // Nothing is written when the tween is made; the value and the callback both wait for the
        // next update.
        t.ScaleTo(0f, 0f).OnComplete(() => done = true);

        f.Host.Step(1);

        Assert.Equal(Vector3.Zero, t.LocalScale);
        Assert.True(done);
    }

    [Fact]
    public void A_paused_tween_holds_until_played()
    {
        using var f = new TweenFixture();
        float v = 0;
        var tween = f.Host.Tweens.To(() => v, x => v = x, 1f, 0.2f).Paused();
        // Runs for longer than the tween's 0.2 s, so a tween that ignored the pause would have
        // ended.
        f.Run(0.5f);
        Assert.Equal(0f, v);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        // The full 0.2 s is needed from here, since no time passed for the tween while it was
        // paused.
        f.Run(0.2f);

        Assert.Equal(1f, v);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_routine_that_yields_a_tween_resumes_in_the_frame_it_ends()
    {
        using var f = new TweenFixture();
        var probe = f.NewObject().AddComponent<RoutineProbe>();
        var t = probe.Transform;
        var tween = t.LocalMoveY(1f, 0.1f);
        double resumedAt = -1;
        var seenY = 0f;
        probe.StartRoutine(WaitFor(tween, () =>
        {
            resumedAt = f.Host.Time.Time;
            // Read inside the callback to show that the end value is already written when the
            // routine resumes.
            seenY = t.LocalPosition.Y;
        }));

        f.Run(0.2f);

        // 0.1 s is the frame in which the tween ends; a resume one frame later would read 0.12.
        Assert.Equal(0.1, resumedAt, 4);
        Assert.Equal(1f, seenY);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var f = new TweenFixture();
        var t = f.NewObject().Transform;
        var sprite = f.NewObject("s").AddComponent<SpriteRenderer>();
        // The long durations keep the tweens from ending while memory is measured, and the empty
        // callback brings the update callback into the measurement.
        t.LocalMove(Vector3.One, 100f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => { });
        sprite.Fade(0f, 100f);
        f.Host.Tweens.Sequence().Append(t.LocalRotate(90f, 50f)).AppendInterval(10f).AppendCallback(() => { });
        // One update before measuring starts the tweens, so the cost of starting is left out of
        // the count.
        f.Host.Tweens.Update(0.02f, 0.02f);

        var allocated = ThreadAllocations.Fewest(_ =>
        {
            for (var i = 0; i < 200; i++)
            {
                // Calls the tween manager directly, which keeps the rest of the host's frame out
                // of the measurement.
                f.Host.Tweens.Update(0.02f, 0.02f);
            }
        });

        Assert.Equal(0, allocated);
    }

    private static IEnumerator WaitFor(Tween tween, Action after)
    {
        // Yielding the tween itself makes the routine wait until the tween ends.
        yield return tween;
        after();
    }

    /// <summary>
    /// Empty, because the test needs a component just to start a routine.
    /// </summary>
    private sealed class RoutineProbe : Component
    {
    }
}
