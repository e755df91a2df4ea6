using System.Collections;
using Starsplit.Core;
using Starsplit.Engine.Routines;
using Starsplit.Engine.Tweening;

namespace Starsplit.Battle;

/// <summary>The timed parts of the battle loop: the end-of-stage routines and the music changes.</summary>
public sealed partial class World
{
    private const float ClearPopupDelay = 3.5f;
    private const float RevivePopupDelay = 1f;
    private const float GameOverPopupDelay = 1.2f;
    private const float MusicVolumeStep = 0.04f;
    private const float MusicGap = 0.1f;

    /// <summary>From the clearing kill to the stage-clear popup.</summary>
    public IEnumerator OnGameClear()
    {
        yield return Wait.Seconds(ClearPopupDelay);
        Popups!.OpenGameClear();
        endRoutine = null;
    }

    /// <summary>From the ship's death to the revive popup.</summary>
    public IEnumerator OnGameOver()
    {
        yield return Wait.Seconds(RevivePopupDelay);
        Popups!.OpenRevive(DelayedOpenGameOverPopup);
        endRoutine = null;
    }

    /// <summary>The revive popup closed without a revive: the stage is lost.</summary>
    public void DelayedOpenGameOverPopup()
    {
        if (stageDecided)
        {
            return;
        }
        stageDecided = true;
        revivePending = false;
        Dispatch(EVENT_TYPE.ON_END_STAGE, false);
        Dispatch(EVENT_TYPE.CAMERA_SHAKE, false);
        Host.Tweens.Sequence()
            .AppendInterval(GameOverPopupDelay)
            .AppendCallback(() => Popups!.OpenGameOver())
            .SetTarget(this);
    }

    // After the revive's own handlers have run, so the ship is flying again when the stage ends.
    private IEnumerator ResumeEmptyStage()
    {
        yield return Wait.PhysicsTick;
        if (stageDecided || revivePending || enemyCount != 0 || NextWave())
        {
            yield break;
        }
        ClearStage();
    }

    /// <summary>Fades the music out, then the menu (<paramref name="lobby"/>) or the fight music in.</summary>
    public IEnumerator ChangeMusic(bool lobby)
    {
        if (!Progress.IsOnSoundBGM)
        {
            yield break;
        }
        var sound = Host.Sound;
        while (sound.MusicVolume > 0f)
        {
            sound.MusicVolume -= MusicVolumeStep;
            yield return Wait.PhysicsTick;
        }
        sound.StopMusic();
        yield return Wait.Seconds(MusicGap);
        sound.PlayMusic(bgm[lobby ? 0 : 1], loop: true);
        while (sound.MusicVolume < 1f)
        {
            sound.MusicVolume += MusicVolumeStep;
            yield return Wait.PhysicsTick;
        }
    }

    // The last request wins.
    private void RestartMusic(bool lobby)
    {
        StopRoutine(musicChange);
        musicChange = StartRoutine(ChangeMusic(lobby));
    }
}
