/*
 * Checks a StateAnimation with two states, where setting a named bool moves it from an endless
 * idle loop to an end state. The end state's callback must run once, when its tween is over.
 */
using System.Numerics;
using Starsplit.Engine.Tweening;
using Xunit;

namespace Starsplit.Engine.Tests.Tweening;

public class StateAnimationTests
{
    [Fact]
    public void A_parameter_moves_the_cover_to_its_end_state_whose_end_runs_the_callback()
    {
        using var f = new TweenFixture();
        var cover = f.NewObject("cover");
        var ended = 0;
        // The states hold functions that make their tweens. Idle loops without end, so just the
        // "end" parameter can lead out of it.
        var anim = cover.AddComponent<StateAnimation>(a => a
            .AddState("Idle", () => cover.Transform.ScaleTo(1.1f, 0.2f).SetLoops(-1, LoopType.Yoyo))
            .AddState("End", () => cover.Transform.LocalMoveY(2f, 0.3f), onEnd: () => ended++)
            .AddTransition("Idle", "end", "End"));
        f.Run(1f);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Equal(0, ended);

        anim.SetBool("end", true);
        var scaleAtSwitch = cover.Transform.LocalScale;
        // 0.28 s is one frame short of End's 0.3 s, so the callback must still be waiting.
        f.Run(0.28f);
        Assert.Equal(0, ended);
        f.Run(0.1f);

        Assert.Equal("End", anim.CurrentState);
        Assert.True(anim.IsStateFinished);
        Assert.Equal(1, ended);
        Assert.Equal(2f, cover.Transform.LocalPosition.Y);
        // Leaving Idle stops its scaling where it was and does not put the scale back to one.
        Assert.Equal(scaleAtSwitch, cover.Transform.LocalScale);
        Assert.NotEqual(Vector3.One, scaleAtSwitch);
    }
}
