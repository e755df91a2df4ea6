using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Battle.Ship;

/// <summary>
/// The private pool of normal main-gun bullets, rooted at this component's object, and the two
/// values every main-gun bullet uses: the damage of a hit and the distance per physics tick.
/// </summary>
public sealed class BulletPool : Component
{
    /// <summary>The pool; set when the component is created.</summary>
    public static ObjectPool? bulletPool
    {
        get => HostOwned.bulletPool;
        set => HostOwned.bulletPool = value;
    }

    /// <summary>Damage of every main-gun hit, set by the ship at each of its volleys.</summary>
    public static float bulletDamage
    {
        get => HostOwned.bulletDamage;
        set => HostOwned.bulletDamage = value;
    }

    /// <summary>Distance a main-gun bullet moves per physics tick at normal time.</summary>
    public static float bulletSpeed
    {
        get => HostOwned.bulletSpeed;
        set => HostOwned.bulletSpeed = value;
    }

    /// <summary>Builds one bullet under the given parent (scene data).</summary>
    public Func<SceneObject, SceneObject>? bulletTemplate;

    public static SceneObject Spawn() => Pool.Spawn();

    public static void Despawn(SceneObject bullet) => Pool.Despawn(bullet);

    private static ObjectPool Pool => bulletPool ?? throw new InvalidOperationException("The battle scene has no bullet pool.");

    protected override void OnCreated() =>
        bulletPool = new ObjectPool(SceneObject, Bullet.normalBulletName,
            bulletTemplate ?? throw new InvalidOperationException("The bullet pool was given no bullet template."));

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(bulletPool?.pool, SceneObject))
        {
            bulletPool = null;
        }
    }

    private static BulletPoolState HostOwned => HostState.Get<BulletPoolState>();

    // What one game host keeps of this type; see HostState.
    private sealed class BulletPoolState
    {
        public ObjectPool? bulletPool;
        public float bulletDamage;
        public float bulletSpeed;
    }
}
