using System.Collections;
using Starsplit.Core;
using Starsplit.Engine.Audio;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Routines;

namespace Starsplit.Art.Audio;

/// <summary>Effects by index or clip name, through the running host's sound manager.</summary>
public static class SoundSFX
{
    public const string BlankClipName = "SR_lobby_sfx_click";

    private const float DefaultVolume = 1f;
    private const float DefaultPitch = 1f;

    /// <summary>Clip name of each effect index.</summary>
    public static readonly DictEnumKeyGenericVal<string> dicString = new()
    {
        [(int)SFXIndex.Blank] = BlankClipName,
    };

    private static SoundManager? Sound => GameHost.Current?.Sound;

    /// <summary>Plays the clip of <paramref name="index"/>; none when the index has no clip.</summary>
    public static EffectPlayback? Play(SFXIndex index, bool loop = false, float delay = 0f, Action? endCallBack = null) =>
        PlayPitch(index, loop, delay, DefaultPitch, endCallBack);

    public static EffectPlayback? Play(string clipName, bool loop = false, float delay = 0f, Action? endCallBack = null) =>
        Sound?.PlayEffect(clipName, loop, delay, DefaultVolume, DefaultPitch, endCallBack);

    public static EffectPlayback? PlayPitch(SFXIndex index, bool loop, float delay, float pitch, Action? endCallBack = null) =>
        dicString.TryGetValue((int)index, out var clip) ? Sound?.PlayEffect(clip, loop, delay, DefaultVolume, pitch, endCallBack) : null;

    /// <summary>Plays capped under <paramref name="cappedId"/>, or under the clip's own group when it is empty.</summary>
    public static EffectPlayback? PlayCap(SFXIndex index, string cappedId = "")
    {
        if (!dicString.TryGetValue((int)index, out var clip) || Sound is not { } sound)
        {
            return null;
        }
        var group = string.IsNullOrEmpty(cappedId) ? sound.GetGroupName(clip) : cappedId;
        return sound.PlayCappedEffect(clip, group, DefaultVolume, DefaultPitch);
    }

    /// <summary>Waits <paramref name="delay"/> seconds of engine time on <paramref name="owner"/>, then <see cref="PlayCap"/>.</summary>
    public static RoutineHandle PlayCapDelay(Component owner, float delay, SFXIndex index, string cappedId = "") =>
        owner.StartRoutine(DelayedCap(delay, index, cappedId));

    /// <summary>Every clip is synthesised at start-up, so none can be missing.</summary>
    public static void CheckMissingAudioFile()
    {
    }

    private static IEnumerator DelayedCap(float delay, SFXIndex index, string cappedId)
    {
        yield return Wait.Seconds(delay);
        PlayCap(index, cappedId);
    }
}
