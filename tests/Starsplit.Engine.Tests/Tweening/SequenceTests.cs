/*
 * Checks sequences, which place tweens, pauses and callbacks on one timeline and play it as a
 * unit. Each test builds a sequence on the fixture's host, runs frames of 0.02 s and looks at
 * positions, callback counts or the sequence's state. Steps have to be added before the first
 * frame, since a started sequence refuses more. Vector3Tolerance, at the end, compares positions
 * that carry rounding error.
 */
using System.Numerics;
using Starsplit.Engine.Tweening;
using Xunit;

namespace Starsplit.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Append_join_insert_interval_and_callbacks_run_on_their_times()
    {
        using var f = new TweenFixture();
        var a = f.NewObject("a").Transform;
        var b = f.NewObject("b").Transform;
        var c = f.NewObject("c").Transform;
        var d = f.NewObject("d").Transform;
        var log = new List<(string What, double At)>();
        void Mark(string what) => log.Add((what, f.Host.Time.Time));

        // The timeline is a at 0 to 0.2, b joined at 0 to 0.1, a pause to 0.3, "mid" at 0.3, and d
        // at 0.3 to 0.5. Insert puts c at 0.1 to 0.2 without moving the end, so d still follows
        // the pause.
        var sequence = f.Host.Tweens.Sequence()
            .AppendCallback(() => Mark("start"))
            .Append(a.LocalMoveX(1f, 0.2f).OnComplete(() => Mark("a")))
            .Join(b.LocalMoveX(1f, 0.1f).OnComplete(() => Mark("b")))
            .AppendInterval(0.1f)
            .AppendCallback(() => Mark("mid"))
            .Insert(0.1f, c.LocalMoveX(1f, 0.1f).OnComplete(() => Mark("c")))
            .Append(d.LocalMoveX(1f, 0.2f).OnComplete(() => Mark("d")))
            .OnComplete(() => Mark("done"));
        Assert.Equal(0.5f, sequence.Duration, 5);

        f.Run(0.06f);
        // Moved at 0.06 s, before c's tween starts at 0.1 s; the tween must start from 0.5 and not
        // from the position at the time it was built.
        c.LocalPosition = new Vector3(0.5f, 0, 0);
        f.Run(0.06f);
        var cEarly = c.LocalPosition.X;
        f.Run(0.5f);

        Assert.InRange(cEarly, 0.5f, 0.99f);
        Assert.Equal(new[] { "start", "b", "a", "c", "mid", "d", "done" }, log.Select(e => e.What));
        // "start" sits at time 0 but fires in the first frame, which ends at 0.02. Tweens a and c
        // both end at 0.2 and report in the order they were added.
        Assert.Equal(new[] { 0.02, 0.1, 0.2, 0.2, 0.3, 0.5, 0.5 }, log.Select(e => Math.Round(e.At, 3)));
        Assert.All(new[] { a, b, c, d }, t => Assert.Equal(1f, t.LocalPosition.X));
    }

    [Theory]
    [InlineData(null, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    public void The_sequence_ease_warps_the_whole_timeline(Ease? ease, float expected)
    {
        using var f = new TweenFixture();
        var t = f.NewObject().Transform;
        // The inner tween is linear, so a bend in the result comes from the sequence's own ease:
        // OutQuad at half time gives 0.75.
        var sequence = f.Host.Tweens.Sequence().Append(t.LocalMoveX(1f, 1f).SetEase(Ease.Linear));
        if (ease is { } e)
        {
            sequence.SetEase(e);
        }

        f.Run(0.5f);

        Assert.Equal(expected, t.LocalPosition.X, 4);
    }

    [Fact]
    public void A_looping_sequence_replays_its_tweens_and_callbacks_every_cycle()
    {
        using var f = new TweenFixture();
        var t = f.NewObject().Transform;
        var ticks = 0;
        f.Host.Tweens.Sequence()
            .Append(t.LocalMoveX(1f, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => ticks++)
            .SetLoops(3);

        f.Run(0.24f);
        // 0.24 s is 0.04 s into the third cycle of 0.1 s, hence 0.4.
        var inThirdCycle = t.LocalPosition.X;
        f.Run(0.1f);

        Assert.Equal(0.4f, inThirdCycle, 4);
        Assert.Equal(3, ticks);
        Assert.Equal(1f, t.LocalPosition.X);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_and_fires_callbacks_on_forward_passes_only()
    {
        using var f = new TweenFixture();
        var t = f.NewObject().Transform;
        var ticks = 0;
        f.Host.Tweens.Sequence()
            .Append(t.LocalMoveX(1f, 0.1f).SetEase(Ease.Linear))
            .Append(t.LocalMoveY(1f, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => ticks++)
            .SetLoops(3, LoopType.Yoyo);

        f.Run(0.36f);
        // One pass takes 0.2 s, so at 0.36 s the second pass has gone back 0.16 s to timeline
        // position 0.04: x is at 0.4 and y at 0.
        var comingBack = t.LocalPosition;
        f.Run(0.4f);

        Assert.Equal(new Vector3(0.4f, 0, 0), comingBack, new Vector3Tolerance(1e-4f));
        // The three passes go forward, back and forward; the callback fires on the two forward
        // ones.
        Assert.Equal(2, ticks);
        Assert.Equal(new Vector3(1, 1, 0), t.LocalPosition);
    }

    [Fact]
    public void A_bouncing_sequence_ease_still_ends_on_every_end_value()
    {
        using var f = new TweenFixture();
        var ring = f.NewObject().Transform;
        // InBounce moves the timeline back and forth, so steps are re-entered after they have been
        // passed. The last scale and rotation must still be exact when the 0.3 + 0.5 + 0.1 + 0.5 =
        // 1.4 s are over.
        f.Host.Tweens.Sequence()
            .Append(ring.ScaleTo(new Vector3(1.05f, 0.95f, 1), 0.3f))
            .Append(ring.LocalRotate(-40f, 0.5f, RotateMode.FullTurns))
            .Append(ring.ScaleTo(0f, 0.1f))
            .Append(ring.LocalRotate(110f, 0.5f, RotateMode.FullTurns))
            .SetEase(Ease.InBounce);

        f.Run(1.4f);

        Assert.Equal(Vector3.Zero, ring.LocalScale);
        Assert.Equal(110f, ring.LocalRotation);
    }

    [Fact]
    public void A_sequence_dies_with_a_target_but_one_of_only_callbacks_runs_to_its_end()
    {
        using var f = new TweenFixture();
        var ship = f.NewObject("ship");
        bool shipDone = false, plainDone = false;
        var withTarget = f.Host.Tweens.Sequence()
            .AppendInterval(0.1f)
            .Append(ship.Transform.MoveY(1.5f, 0.2f))
            .AppendCallback(() => shipDone = true);
        var plain = f.Host.Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => plainDone = true);
        f.Run(0.05f);

        // The ship goes inactive before its tween starts at 0.1 s, and that alone ends the whole
        // sequence, callback included.
        ship.SetActive(false);
        // The loss of an object that no sequence tweens must leave the callback-only sequence
        // running.
        f.NewObject("other").Destroy();
        f.Run(0.5f);

        Assert.False(withTarget.IsActive);
        Assert.False(shipDone);
        Assert.True(plainDone);
        Assert.True(plain.IsComplete);
    }

    [Fact]
    public void Kill_of_a_target_kills_the_sequences_that_tween_it()
    {
        using var f = new TweenFixture();
        var t = f.NewObject().Transform;
        var sequence = f.Host.Tweens.Sequence().AppendInterval(0.1f).Append(t.ScaleTo(2f, 0.1f));

        // The tween was made on the Transform but is found through its scene object. The result is
        // 1 because the sequence counts, not the tween inside it.
        Assert.Equal(1, f.Host.Tweens.Kill(t.SceneObject));
        f.Run(0.3f);

        Assert.False(sequence.IsActive);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void A_started_sequence_refuses_new_steps()
    {
        using var f = new TweenFixture();
        var sequence = f.Host.Tweens.Sequence().AppendInterval(1f);
        // One frame starts the sequence, and from then on its steps are fixed.
        f.Host.Step(1);

        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }
}

internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Equal means at most the tolerance apart in straight-line distance, not per axis.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that differ slightly can be equal here, so they have to share a hash; a constant is
    /// the simple way to ensure that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
