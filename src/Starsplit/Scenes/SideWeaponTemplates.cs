using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Physics;
using Starsplit.Engine.Rendering;
using static Starsplit.Scenes.SceneParts;

namespace Starsplit.Scenes;

/// <summary>The pooled projectiles of the twin gun, the laser gun and the interceptors, in the pool "PoolManager".</summary>
public static class SideWeaponTemplates
{
    public const int TwinBulletOrder = 112;
    public const int InterceptorBulletOrder = 113;
    public const int BeamOrder = 149;

    public const float TwinBulletRadius = 0.02f;
    public const float InterceptorBulletRadius = 0.012f;

    /// <summary>Width of the beam's hit strip at scale 1; its height is the drawn beam's length.</summary>
    public const float BeamHitWidth = 0.06f;

    public static void Register(GameHost host)
    {
        SideWeaponArt.Register(host.Rendering.Sprites);
        host.Pools.Register(Bullet.twinGunBulletName, BuildTwinGunBullet);
        host.Pools.Register(Bullet.laserBulletName, BuildLaser);
        host.Pools.Register(Bullet.interceptorBulletName, BuildInterceptorBullet);
    }

    public static SceneObject BuildTwinGunBullet(SceneObject parent) =>
        ShipTemplates.BuildBullet<TwinGunBullet>(parent, Bullet.twinGunBulletName, SideWeaponArt.TwinGunBullet, TwinBulletRadius, TwinBulletOrder);

    public static SceneObject BuildInterceptorBullet(SceneObject parent) =>
        ShipTemplates.BuildBullet<InterceptorBullet>(parent, Bullet.interceptorBulletName, SideWeaponArt.InterceptorBullet, InterceptorBulletRadius, InterceptorBulletOrder);

    // The beam's pivot is its foot: it rises from the gun and its hit strip covers its length.
    public static SceneObject BuildLaser(SceneObject parent)
    {
        var root = new SceneObject(Bullet.laserBulletName, parent) { Tag = BattleTags.Bullet };
        root.AddComponent<BoxCollider>(c =>
        {
            c.Tag = BattleTags.Bullet;
            c.Size = new Vector2(BeamHitWidth, SideWeaponArt.BeamLength);
            c.Offset = new Vector2(0f, SideWeaponArt.BeamLength / 2f);
        });
        SpriteRenderer beam = Sprite(root, "Beam", SideWeaponArt.LaserBeam, Vector2.Zero, null, BeamOrder, additive: true);
        root.AddComponent<Laser>(l => l.beam = beam.Transform);
        return root;
    }
}
