using System.Numerics;
using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Routines;
using Starsplit.Engine.Tweening;
using Starsplit.Util;

namespace Starsplit.Battle.Ship;

/// <summary>
/// A small craft of the carrier. At each launch it leaves its place on the ship, flies to the
/// nearest enemy the carrier's tracker sees, circles it while firing along its heading, switches
/// to the next nearest when the target dies or escapes, and flies home when its flight time is
/// up or no enemy is in sight.
/// </summary>
public sealed partial class Interceptor : Shooter
{
    /// <summary>Distance at which it stops approaching and starts circling; it gives up beyond twice this.</summary>
    public static readonly float sight = 0.2f;

    /// <summary>Side-weapon index whose strength row lengthens the flight time.</summary>
    public const int FlightTimeIndex = 4;

    /// <summary>Flight time = "interceptorDuration" + strength × level / this.</summary>
    public const float FlightBonusDivisor = 3000f;

    /// <summary>Bullets start this far from the craft.</summary>
    public const float MuzzleOffset = 0.02f;

    public RoutineHandle? orbitRoutine;
    public RoutineHandle? shotRoutine;
    public RoutineHandle? moveRoutine;
    public Transform? originParent;
    public Timer lifeTimer = new(0);
    public Enemy? target;

    /// <summary>The resting local position on its part, taken when the craft is created.</summary>
    public Vector3 origin;

    public Tracker? tracker;

    /// <summary>The thin trail drawn while the craft is out (set by the template).</summary>
    public ParticleEmitter? trail;

    private RoutineHandle? lifeRoutine;
    private RoutineHandle? homeRoutine;
    private Vector3 restScale = Vector3.One;

    /// <summary>Flight time of a sortie at the player's strength level of the carrier.</summary>
    public static float GetFlightTime()
    {
        float seconds = DB.GetOptionValue("interceptorDuration");
        WeaponTableData? row = DB.GetSideWeaponData(FlightTimeIndex, PlayerDataManager.Instance.GetSideWeaponLevel(FlightTimeIndex));
        return row is null ? seconds : seconds + (float)row.Strength * row.Level / FlightBonusDivisor;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        bulletName = Bullet.interceptorBulletName;
        origin = Transform.LocalPosition;
        restScale = Transform.LocalScale;
        originParent = Transform.Parent;
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_END_GAME, OnEndGame, SubscriptionLifetime.UntilDestroyed);
    }

    /// <summary>
    /// Prepares a sortie: the tracker, a fresh flight time and its check, then off the ship. A
    /// craft still out from the last launch first drops its old flight-time check, its flight
    /// home and its glide, and keeps its own resting place.
    /// </summary>
    public void OnSpawn(Tracker tracker)
    {
        StopRoutine(lifeRoutine);
        StopRoutine(homeRoutine);
        homeRoutine = null;
        Transform.KillTweens();
        this.tracker = tracker;
        bulletName = Bullet.interceptorBulletName;
        lifeTimer = new Timer(GetFlightTime());
        lifeTimer.Init(1);
        lifeRoutine = StartRoutine(CheckFlightTime());
        trail?.Play();
        if (Transform.Parent is not null)
        {
            originParent = Transform.Parent;
            Transform.SetParent(null);
        }
    }

    /// <summary>Goes for the nearest enemy the tracker sees, or home when it sees none.</summary>
    public void SetTarget()
    {
        StopRoutine(orbitRoutine);
        orbitRoutine = null;
        StopRoutine(shotRoutine);
        shotRoutine = null;
        Enemy? next = NearestEnemy();
        if (next is null)
        {
            StartFlightHome();
            return;
        }
        target = next;
        StopRoutine(moveRoutine);
        moveRoutine = StartRoutine(Approach());
    }

    /// <summary>At the end of a game a craft still out is put back on its part at once.</summary>
    public void OnEndGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        StopAllRoutines();
        orbitRoutine = shotRoutine = moveRoutine = lifeRoutine = homeRoutine = null;
        Transform.KillTweens();
        target = null;
        if (originParent is not null && Transform.Parent != originParent)
        {
            Transform.SetParent(originParent, keepWorld: false);
        }
        Transform.LocalPosition = origin;
        Transform.LocalRotation = 0f;
        Transform.LocalScale = restScale;
        trail?.Stop(clear: true);
    }

    private void StartFlightHome()
    {
        StopRoutine(homeRoutine);
        homeRoutine = StartRoutine(FlyHome());
    }

    // A target returned to its pool may still be listed for a moment; it is dropped, never chased.
    private Enemy? NearestEnemy()
    {
        if (tracker is null)
        {
            return null;
        }
        while (tracker.GetNearest() is { } nearest)
        {
            Enemy? enemy = nearest.SceneObject.GetComponent<Enemy>();
            if (enemy is not null && IsAlive(enemy))
            {
                return enemy;
            }
            tracker.inSight.Remove(nearest);
        }
        return null;
    }

    private static bool IsAlive(Enemy enemy) => enemy.alive && enemy.SceneObject.ActiveInHierarchy;

    private void Fire()
    {
        // Three craft fire many times a second: the shot sounds share their group's cap.
        Host.Sound.PlayGroupCapped(SoundName.ingame_weapon_03_sfx);
        Vector3 start = Transform.Position + MuzzleOffset * Utility.GetDirectionVector(Transform.Rotation);
        SceneObject obj = Host.Pools.Spawn(Bullet.interceptorBulletName, start, ProjectileFrame.Of(originParent?.SceneObject));
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.Rotation = Transform.Rotation;
        Bullet bullet = obj.GetComponent<Bullet>()
            ?? throw new InvalidOperationException($"The \"{Bullet.interceptorBulletName}\" template has no bullet.");
        bullet.InitBullet(GetDamage(), DB.GetOptionValue("defaultBulletSpeed"));
    }
}
