using System.Collections;
using System.Numerics;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Routines;
using Starsplit.Engine.Tweening;

namespace Starsplit.Battle.Ship;

/// <summary>
/// The wingman a supporter buff brings: trails the ship and fires the ship's main gun from its own
/// position, sharing the ship's buffs; leaves off the top of the screen when the buff or the
/// stage ends, and goes back to the pool at once when the game ends.
/// </summary>
public sealed class Supporter : Shooter, ISupporter
{
    /// <summary>The wingman moves only while farther than this from the ship.</summary>
    public static readonly float radius = 0.2f;

    /// <summary>Share of the way to the ship covered per physics tick.</summary>
    public const float FollowShare = 0.05f;

    private const float ExitDelay = 1.5f;
    private const float ExitSeconds = 1f;
    private const float ExitHeight = 1.5f;

    /// <summary>Shown while linked (set by the template).</summary>
    public SceneObject? effect;

    public Transform? target;
    public RoutineHandle? shotRoutine;

    private EventSubscription? stageEnd;
    private EventSubscription? supporterOff;

    /// <summary>Joins <paramref name="target"/> (the ship); a linked wingman ignores a second call.</summary>
    public void Link(Component target)
    {
        if (this.target is not null)
        {
            return;
        }
        Init(DB.GetOptionValue("defaultPlayerSpeed"), Player.BuildMainWeapon());
        this.target = target.Transform;
        if (target is Shooter ship)
        {
            buffList = ship.buffList;
            bulletName = ship.bulletName;
        }
        buffList.OnUpdated -= UpdateBullet;
        buffList.OnUpdated += UpdateBullet;
        StartRoutine(Follow());
        StopRoutine(shotRoutine);
        shotRoutine = StartRoutine(IdleShot());
        Register();
        effect?.SetActive(true);
    }

    /// <summary>Leaves: stops, flies off the top and goes back to the pool.</summary>
    public void OnStageEnd(EVENT_TYPE eventType, Component sender, object? param)
    {
        target = null;
        StopAllRoutines();
        shotRoutine = null;
        Host.Tweens.Sequence()
            .AppendInterval(ExitDelay)
            .Append(Transform.MoveY(ExitHeight, ExitSeconds))
            .AppendCallback(ReturnToPool)
            .SetTarget(this);
        effect?.SetActive(false);
        buffList.OnUpdated -= UpdateBullet;
        Unregister();
    }

    protected override void OnActivated() =>
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_END_GAME, OnEndGame, SubscriptionLifetime.WhileActive);

    // A game can end while the wingman is still on its way out (a quick game over).
    private void OnEndGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        if (target is not null)
        {
            OnStageEnd(eventType, sender, param);
        }
        Host.Tweens.Kill(this);
        ReturnToPool();
    }

    private IEnumerator Follow()
    {
        while (target is not null)
        {
            Vector3 own = Transform.LocalPosition;
            Vector3 ship = target.LocalPosition;
            if (Vector3.Distance(ship, own) > radius)
            {
                Transform.LocalPosition = Vector3.Lerp(own, ship, FollowShare);
            }
            yield return Wait.PhysicsTick;
        }
    }

    private void ReturnToPool()
    {
        if (Host.Pools.IsSpawned(SceneObject))
        {
            Host.Pools.Despawn(SceneObject);
        }
    }

    private void Register()
    {
        if (stageEnd is { IsActive: true })
        {
            return;
        }
        stageEnd = EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_END_STAGE, OnStageEnd, SubscriptionLifetime.WhileActive);
        supporterOff = EventManager.Instance.Subscribe(this, EVENT_TYPE.REQ_SUPPORTER_OFF, OnStageEnd, SubscriptionLifetime.WhileActive);
    }

    private void Unregister()
    {
        Drop(stageEnd);
        Drop(supporterOff);
        stageEnd = null;
        supporterOff = null;
    }
}
