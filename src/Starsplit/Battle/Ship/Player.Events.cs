/*
 * Turns battle events into changes of the ship's state. RegisterEvents subscribes the handlers
 * once; from then on a stage start runs the IdleShot loop, a stage end stops it and plays either
 * the fly-out or the death effect, and the end of the game hands the ship back to its pool. The
 * handle shotRoutine is shared with the alive setter and Init, so whoever starts the loop must
 * stop the old one first. Init has to run before each game, because it restores the input, buff
 * handlers, colours and effect scale that the end handlers take away.
 */
using System.Collections;
using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Routines;
using Starsplit.Engine.Tweening;
using Starsplit.Platform.Ads;

namespace Starsplit.Battle.Ship;

/// <summary>The ship's handlers on the event bus: the fight, its end, revives, buffs and upgrades.</summary>
public sealed partial class Player
{
    /// <summary>Seconds enemies pass through the ship after a revive.</summary>
    public const float SafetySeconds = 2f;

    /// <summary>Every this many cleared stages an interstitial advertisement shows.</summary>
    public const int ClearsPerInterstitial = 7;

    private const float FlyOutDelay = 1.5f;
    private const float FlyOutSeconds = 1f;
    private const float FlyOutHeight = 1.5f;

    /// <summary>
    /// Stops any loop still running first: two loops would both advance the shared timer and the
    /// gun would fire too fast.
    /// </summary>
    public void OnStageStart(EVENT_TYPE eventType, Component sender, object? param)
    {
        StopRoutine(shotRoutine);
        shotRoutine = StartRoutine(IdleShot());
    }

    /// <summary>
    /// Only a param of true counts as a clear; false, null or any other value takes the loss
    /// branch.
    /// </summary>
    public void OnStageEnd(EVENT_TYPE eventType, Component sender, object? param)
    {
        StopRoutine(shotRoutine);
        shotRoutine = null;
        inputController?.RemoveEvents();
        if (param is true)
        {
            // The callback comes last, so a clear is counted 1.5 + 1 = 2.5 seconds after the stage
            // ends, once the ship has flown out.
            Host.Tweens.Sequence()
                .AppendInterval(FlyOutDelay)
                .Append(Transform.MoveY(FlyOutHeight, FlyOutSeconds))
                .AppendCallback(CountClearedStage)
                .SetTarget(this);
            return;
        }
        bodySprite.Color = CommonValue.transparent;
        if (currentParts is not null)
        {
            SetSpritesColor(currentParts, CommonValue.transparent);
        }
        deadEffect.Play();
        deadBurst?.Play();
        Host.Sound.PlayEffect(SoundName.ingame_air_dead_sfx);
        // Zero scale hides what hangs under the effect root; Init sets it back to one.
        effectRoot.Transform.LocalScale = System.Numerics.Vector3.Zero;
    }

    public void OnEndGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        inputController?.RemoveEvents();
        buffList.OnUpdated -= UpdateBullet;
        buffList.OnUpdated -= UpdateSupporter;
        if (Host.Pools.IsSpawned(SceneObject))
        {
            Host.Pools.Despawn(SceneObject);
        }
    }

    /// <summary>
    /// The delta is signed and adds up, so overlapping slows each need their own matching removal;
    /// GetMoveSpeed applies a single slow factor while the sum is above zero.
    /// </summary>
    public void OnSlowStackEvent(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (param is int delta)
        {
            slowStack += delta;
        }
    }

    public void OnSetSideWeapon(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (param is int index)
        {
            SetSideWeapon(index);
        }
    }

    public void OnSetMainWeapon(EVENT_TYPE eventType, Component sender, object? param) => weapon = BuildMainWeapon();

    /// <summary>
    /// Firing restarts at once while alive is still false, which works because the setter stops the
    /// loop only when false is assigned.
    /// </summary>
    public void OnRevive(EVENT_TYPE eventType, Component sender, object? param)
    {
        StartRoutine(Invicible());
        StopRoutine(shotRoutine);
        shotRoutine = StartRoutine(IdleShot());
    }

    /// <summary>The ship's firing: before each volley the shared damage is set and the muzzle flashes.</summary>
    public override IEnumerator IdleShot()
    {
        while (true)
        {
            if (timer.Update(Engine.Loop.EngineTime.FixedDeltaTime))
            {
                // Must precede Volley, since the damage is shared through BulletPool rather than
                // passed along.
                BulletPool.bulletDamage = GetDamage();
                shotEffect.Play();
                Volley();
            }
            yield return Wait.PhysicsTick;
        }
    }

    /// <summary>The safety after a revive: time runs again at once, enemies can kill the ship after two seconds.</summary>
    public IEnumerator Invicible()
    {
        TimeScaler.Resume();
        yield return Wait.Seconds(SafetySeconds);
        alive = true;
    }

    private void CountClearedStage()
    {
        PlayerDataManager progress = Progress;
        progress.adPlayCount++;
        // The count is raised before the test: going from 6 to 7 shows an advertisement, from 7 to
        // 8 does not.
        if (progress.adPlayCount % ClearsPerInterstitial == 0)
        {
            AdManager.Instance.ShowInterstitial();
        }
    }

    private void RegisterEvents()
    {
        // OnEndGame leaves the subscriptions on, so a reused ship arrives here from Init still
        // registered; without this check each event would be handled twice.
        if (registered)
        {
            return;
        }
        registered = true;
        EventManager events = EventManager.Instance;
        events.On(EVENT_TYPE.ON_END_STAGE, OnStageEnd);
        events.On(EVENT_TYPE.ON_END_GAME, OnEndGame);
        events.On(EVENT_TYPE.BUFF_ON, OnBuffStart);
        events.On(EVENT_TYPE.BUFF_OFF, OnBuffEnd);
        events.On(EVENT_TYPE.ADD_SLOW_STACK, OnSlowStackEvent);
        events.On(EVENT_TYPE.CHANGE_SIDE_WEAPON, OnSetSideWeapon);
        events.On(EVENT_TYPE.CHANGE_MAIN_WEAPON, OnSetMainWeapon);
        events.On(EVENT_TYPE.ON_START_STAGE, OnStageStart);
        events.On(EVENT_TYPE.PLAYER_REVIVE, OnRevive);
    }

    /// <summary>
    /// Mirrors RegisterEvents: a handler added there needs its Off here.
    /// </summary>
    private void UnregisterEvents()
    {
        if (!registered || !EventManager.HasInstance)
        {
            return;
        }
        registered = false;
        EventManager events = EventManager.Instance;
        events.Off(EVENT_TYPE.ON_END_STAGE, OnStageEnd);
        events.Off(EVENT_TYPE.ON_END_GAME, OnEndGame);
        events.Off(EVENT_TYPE.BUFF_ON, OnBuffStart);
        events.Off(EVENT_TYPE.BUFF_OFF, OnBuffEnd);
        events.Off(EVENT_TYPE.ADD_SLOW_STACK, OnSlowStackEvent);
        events.Off(EVENT_TYPE.CHANGE_SIDE_WEAPON, OnSetSideWeapon);
        events.Off(EVENT_TYPE.CHANGE_MAIN_WEAPON, OnSetMainWeapon);
        events.Off(EVENT_TYPE.ON_START_STAGE, OnStageStart);
        events.Off(EVENT_TYPE.PLAYER_REVIVE, OnRevive);
    }
}
