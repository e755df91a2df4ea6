/*
 * Tests clips registered as a maker function, which SoundManager calls only when the clip is first
 * needed. Make counts its calls in a shared field, and a recording device lists what was loaded
 * and played, so the tests can tell when a clip was built and how often. They also cover a maker
 * that throws and a name registered again, before or during a delay.
 */
using Starsplit.Engine.Audio;
using Starsplit.Engine.Diagnostics;

namespace Starsplit.Engine.Tests.Audio;

public sealed class LazySoundTests
{
    private const int Rate = 1000;

    private readonly RecordingAudioDevice device = new();
    private readonly FaultLog faults = new(TextWriter.Null);
    private readonly SoundManager sound;
    private int made;

    /// <summary>
    /// The clock stands still at 0, so nothing here depends on time; the test of delays builds its
    /// own manager.
    /// </summary>
    public LazySoundTests() => sound = new SoundManager(device, () => 0, faults);

    private AudioClip Make(string name)
    {
        made++;
        // 500 samples at 1000 a second last 0.5 s, which tells this clip from the 0.01 s ones
        // registered directly.
        return new AudioClip(name, new short[Rate / 2], Rate);
    }

    public enum FirstUse
    {
        Effect,
        CappedEffect,
        Music,
        GetClip,
    }

    [Theory]
    [InlineData(FirstUse.Effect)]
    [InlineData(FirstUse.CappedEffect)]
    [InlineData(FirstUse.Music)]
    [InlineData(FirstUse.GetClip)]
    public void A_lazy_clip_is_made_once_on_first_use_and_not_at_registration(FirstUse use)
    {
        // Name and group must be known from the registration alone, before the maker has run.
        sound.Register("theme", () => Make("theme"), "music");

        Assert.True(sound.HasClip("theme"));
        Assert.Equal("music", sound.GetGroupName("theme"));
        Assert.Equal(0, made);
        Assert.Empty(device.Loaded);

        // The second pass must reuse the clip made by the first.
        for (var i = 0; i < 2; i++)
        {
            switch (use)
            {
                case FirstUse.Effect:
                    sound.PlayEffect("theme");
                    break;
                case FirstUse.CappedEffect:
                    sound.PlayCappedEffect("theme", "music");
                    break;
                case FirstUse.Music:
                    sound.PlayMusic("theme");
                    break;
                default:
                    Assert.Equal(0.5f, sound.GetClip("theme")!.Duration);
                    break;
            }
        }

        Assert.Equal(1, made);
        // Holds for GetClip as well: asking for a clip loads it into the device even though
        // nothing is played.
        Assert.Single(device.Loaded);
        Assert.Equal(use == FirstUse.Music ? "theme" : null, sound.CurrentMusic);
    }

    [Fact]
    public void A_failing_maker_is_counted_once_and_the_clip_stays_silent()
    {
        sound.Register("broken", () => throw new InvalidOperationException("no synth"));

        Assert.Null(sound.PlayEffect("broken", loop: false, delay: 0f));
        // The second try must neither throw nor add a fault, so the failure is remembered after
        // the first.
        sound.PlayEffect("broken");

        Assert.Equal(1, faults.Count);
        // A lazy clip counts as present until its maker fails; from then on the name is treated as
        // unknown.
        Assert.False(sound.HasClip("broken"));
        Assert.Empty(device.Loaded);
    }

    [Fact]
    public void Registering_again_replaces_a_clip_either_way()
    {
        sound.Register(new AudioClip("blip", new short[10], Rate));
        sound.Register("blip", () => Make("blip"));
        Assert.Equal(0.5f, sound.GetClip("blip")!.Duration);

        sound.Register("blip", () => Make("blip"));
        sound.Register(new AudioClip("blip", new short[10], Rate));
        Assert.Equal(0.01f, sound.GetClip("blip")!.Duration);
        // Only the first maker ran, for the GetClip above; the second was replaced before anything
        // used it.
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_delayed_effect_whose_clip_is_registered_again_meanwhile_plays_the_new_one()
    {
        var clock = 0.0;
        var timed = new SoundManager(device, () => clock, faults);
        timed.Register(new AudioClip("blip", new short[10], Rate));
        timed.PlayEffect("blip", loop: false, delay: 0.5f);

        // The effect is due at 0.5 but must look its clip up when it starts. Both clips have the
        // same name, so the count of made clips is what shows that the new one played.
        timed.Register("blip", () => Make("blip"));
        clock = 0.6;
        timed.Update();

        Assert.Equal(1, made);
        Assert.Equal(["blip"], device.Effects.Select(e => e.Clip));
        Assert.Equal(0, faults.Count);
    }
}
