/*
 * Drives the static SoundSFX calls against a headless host in which the constructor registers a
 * single clip, the blank one. SoundSFX is given no host, so one must exist before a call is made;
 * the results are read back from that host's PlayedEffects. Time moves only when a test steps the
 * host, which makes delays and clip ends a matter of counting frames.
 */
using Starsplit.Art.Audio;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Ui;

namespace Starsplit.Tests.Ui;

public sealed class SoundSFXTests : IDisposable
{
    private const SFXIndex Missing = (SFXIndex)99;

    private readonly GameHost host = new(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { PauseOnFocusLoss = false }, TextWriter.Null);

    public SoundSFXTests() => host.Sound.Register(GameAudio.Clip(SoundSFX.BlankClipName));

    public void Dispose() => host.Dispose();

    private int Plays => host.Sound.PlayedEffects.Count(n => n == SoundSFX.BlankClipName);

    [Fact]
    public void An_index_plays_its_clip_and_a_missing_index_plays_nothing()
    {
        Assert.Equal(SoundSFX.BlankClipName, SoundSFX.Play(SFXIndex.Blank)?.ClipName);

        Assert.Null(SoundSFX.Play(Missing));
        Assert.Null(SoundSFX.PlayPitch(Missing, false, 0f, 1.5f));
        Assert.Null(SoundSFX.PlayCap(Missing));
        Assert.Equal(new[] { SoundSFX.BlankClipName }, host.Sound.PlayedEffects);
    }

    [Fact]
    public void A_delayed_one_shot_calls_back_after_its_clip_has_played()
    {
        var ended = 0;
        var playback = SoundSFX.Play(SoundSFX.BlankClipName, delay: 0.1f, endCallBack: () => ended++)!;

        // Four frames fall short of the 0.1 s delay; the ten after them cover the rest of the
        // delay and the clip.
        host.Step(4);
        Assert.False(playback.IsStarted);

        host.Step(10);
        Assert.Equal(1, Plays);
        Assert.Equal(1, ended);
    }

    [Theory]
    [InlineData("")]
    [InlineData("clicks")]
    public void PlayCap_lets_only_the_cap_of_its_group_sound_at_once(string cappedId)
    {
        // An empty id makes PlayCap use the clip's own group, so the cap has to be set on that
        // one.
        var group = cappedId.Length == 0 ? host.Sound.GetGroupName(SoundSFX.BlankClipName) : cappedId;
        host.Sound.SetGroupCap(group, 2);

        // ToList makes the three calls happen once, here; a lazy query would play again at each
        // later enumeration.
        var results = Enumerable.Range(0, 3).Select(_ => SoundSFX.PlayCap(SFXIndex.Blank, cappedId)).ToList();

        Assert.Equal(new[] { true, true, false }, results.Select(r => r is not null));
        Assert.All(results.Take(2), r => Assert.Equal(group, r!.CapId));
        host.Step(5);
        Assert.NotNull(SoundSFX.PlayCap(SFXIndex.Blank, cappedId));
    }

    [Fact]
    public void PlayCapDelay_waits_its_delay_in_engine_time()
    {
        var owner = new SceneObject("owner").AddComponent<Owner>();
        SoundSFX.PlayCapDelay(owner, 0.3f, SFXIndex.Blank, "");

        // The 50 paused frames must not count: 10 frames before the pause are too few for 0.3 s,
        // and 6 more after it are enough.
        host.Step(10);
        host.Pause();
        host.Step(50);
        Assert.Equal(0, Plays);

        host.Resume();
        host.Step(6);
        Assert.Equal(1, Plays);
    }

    private sealed class Owner : Component
    {
    }
}
