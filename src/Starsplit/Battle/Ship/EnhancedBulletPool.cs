using Starsplit.Core;
using Starsplit.Engine.Core;

namespace Starsplit.Battle.Ship;

/// <summary>The private pool of enhanced main-gun bullets, rooted at this component's object.</summary>
public sealed class EnhancedBulletPool : Component
{
    /// <summary>The pool; set when the component is created.</summary>
    public static ObjectPool? bulletPool
    {
        get => HostOwned.bulletPool;
        set => HostOwned.bulletPool = value;
    }

    /// <summary>Builds one enhanced bullet under the given parent (scene data).</summary>
    public Func<SceneObject, SceneObject>? bulletTemplate;

    public static SceneObject Spawn() => Pool.Spawn();

    public static void Despawn(SceneObject bullet) => Pool.Despawn(bullet);

    private static ObjectPool Pool => bulletPool ?? throw new InvalidOperationException("The battle scene has no enhanced bullet pool.");

    protected override void OnCreated() =>
        bulletPool = new ObjectPool(SceneObject, Bullet.enhancedBulletName,
            bulletTemplate ?? throw new InvalidOperationException("The enhanced bullet pool was given no bullet template."));

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(bulletPool?.pool, SceneObject))
        {
            bulletPool = null;
        }
    }

    private static EnhancedBulletPoolState HostOwned => HostState.Get<EnhancedBulletPoolState>();

    // What one game host keeps of this type; see HostState.
    private sealed class EnhancedBulletPoolState
    {
        public ObjectPool? bulletPool;
    }
}
