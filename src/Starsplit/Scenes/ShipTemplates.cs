/*
 * Builds the object trees of the player's ship, its wingman, its bullets and the tracker zone.
 * RegisterAll hands the pooled builders to the host's pools, while the two main-gun bullet
 * builders are public for their own pools to call. Each builder makes the child objects first and
 * adds the behaviour component last, because that component is given references to the finished
 * children. BuildParts shares the side-weapon work with SideWeaponParts, and BuildBullet is also
 * used by SideWeaponTemplates. The order constants decide the drawing layers, with higher values
 * in front, and small offsets from them stack the pieces of one object.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Physics;
using Starsplit.Engine.Rendering;
using Starsplit.Ui;
using static Starsplit.Scenes.SceneParts;

namespace Starsplit.Scenes;

/// <summary>
/// The templates of the player's side: the ship with its engine glow, muzzle flash, death effect
/// and one part per side-weapon index; the wingman; the two main-gun bullets (built by their private
/// pools); the missile and the tracker zone (in the pool).
/// </summary>
public static class ShipTemplates
{
    /// <summary>
    /// The helpers use the neighbouring values too: enhanced bullets take 111, the missile trail
    /// 114, the wingman's halo, glow and flames 137 to 139, the ship's glow and flames 147 and 148,
    /// and its launchers 151. Check these offsets before moving a base value, or pieces of two
    /// objects may swap places.
    /// </summary>
    public const int BulletOrder = 110;
    public const int MissileOrder = 115;
    public const int WingmanOrder = 140;
    public const int ShipOrder = 150;
    public const int DeathOrder = 160;

    /// <summary>Side-weapon indices 0 to 5: one part of the ship each.</summary>
    public const int SideWeaponSlots = 6;

    // The kind each side-weapon index mounts (0 mounts nothing). Every new player owns the
    // missile pair; the parts of the other kinds stay empty until those kinds are built.
    public const int MissileLauncherIndex = 1;
    /// <summary>
    /// BuildParts passes its loop index to SideWeaponParts.Build, which switches on its own
    /// constants for 2 to 5, so both sets must keep the same values.
    /// </summary>
    public const int TwinGunIndex = 2;
    public const int LaserGunIndex = 3;
    public const int CarrierIndex = 4;
    public const int GearRotatorIndex = 5;

    public const float ShipHitRadius = 0.05f;
    public const float BulletHitRadius = 0.014f;
    public const float EnhancedHitRadius = 0.018f;
    public const float MissileHitRadius = 0.02f;
    /// <summary>
    /// Twenty-four times the ship's own hit radius of 0.05, since this circle is a zone of sight
    /// and not a body.
    /// </summary>
    public const float TrackerRadius = 1.2f;

    // The missile pair sits on scaled-up mounts so the pods hang off the wing tips.
    private const float LauncherMountScale = 1.25f;
    /// <summary>
    /// Measured before the mount's scale is applied: 0.09 * 1.25 puts each launcher 0.1125 from the
    /// ship's centre line.
    /// </summary>
    private const float LauncherRestX = 0.09f;
    private const float MuzzleY = 0.12f;
    private const float MuzzleScale = 0.6f;
    private const float DeathScale = 1.3f;

    private static readonly Color EngineCyan = Color.FromHex("#3FD0FF");
    private static readonly Color WingmanTeal = Color.FromHex("#5CF2C8");
    private static readonly Color MuzzleGold = Color.FromHex("#FFE08A");
    private static readonly Color FireOrange = Color.FromHex("#FF8A2E");
    private static readonly Color FireRed = Color.FromHex("#FF3B1F");

    public static void RegisterAll(GameHost host)
    {
        // Puts the ship art into the sprite library; the builders below refer to sprites by name
        // only.
        ShipArt.Register(host.Rendering.Sprites);
        host.Pools.Register(World.PlayerTemplate, BuildPlayer);
        host.Pools.Register(World.SupporterTemplate, BuildSupporter);
        host.Pools.Register(Bullet.missileBulletName, BuildMissile);
        host.Pools.Register(Tracker.TemplateName, BuildTracker);
        // Also registers the SideWeaponArt sprites, which the player's own parts name, so
        // BuildPlayer depends on this call as well as the side-weapon projectiles.
        SideWeaponTemplates.Register(host);
    }

    public static SceneObject BuildNormalBullet(SceneObject parent) =>
        BuildBullet<Bullet>(parent, Bullet.normalBulletName, ShipArt.NormalBullet, BulletHitRadius, BulletOrder);

    /// <summary>
    /// One order above the normal bullet, so an enhanced shot is drawn over a normal one where they
    /// overlap.
    /// </summary>
    public static SceneObject BuildEnhancedBullet(SceneObject parent) =>
        BuildBullet<EnhancedBullet>(parent, Bullet.enhancedBulletName, ShipArt.EnhancedBullet, EnhancedHitRadius, BulletOrder + 1);

    private static SceneObject BuildPlayer(SceneObject parent)
    {
        var root = new SceneObject(World.PlayerTemplate, parent) { Tag = BattleTags.Player };
        // The tag is set on the collider as well as on the object; keep the two equal so that a
        // check on either gives the same answer.
        root.AddComponent<CircleCollider>(c =>
        {
            c.Tag = BattleTags.Player;
            c.Radius = ShipHitRadius;
        });
        SpriteRenderer body = Sprite(root, "Body", ShipArt.Hull, Vector2.Zero, null, ShipOrder);
        var effects = Group(root, "Effects", Vector2.Zero);
        // Flames land on order 148 and their glow on 147, both behind the hull at 150.
        AddEngine(effects, ShipArt.HullWidth, EngineCyan, ShipOrder - 2);
        EffectSpriteSequence muzzle = AddSequence(effects, "MuzzleFlash", EffectArt.SparkFrames, MuzzleGold, new Vector2(0f, MuzzleY), MuzzleScale, ShipOrder + 2);
        List<SceneObject?> parts = BuildParts(root);
        // The frames are joined into one sequence, so the flash plays first and the ring follows.
        // It hangs from the root and not from Effects, so changes to effectRoot reach the engine
        // and muzzle flash but not this object.
        EffectSpriteSequence death = AddSequence(root, "Death", [.. EffectArt.FlashFrames, .. EffectArt.RingFrames], FireOrange, Vector2.Zero, DeathScale, DeathOrder);
        ParticleEmitter debris = AddDebris(death.SceneObject);
        // Added after all the children, since it receives the body, effects and parts that were
        // built above.
        root.AddComponent<Player>(p =>
        {
            p.bodySprite = body;
            p.effectRoot = effects;
            p.shotEffect = muzzle;
            p.deadEffect = death;
            p.deadBurst = debris;
            p.parts = parts;
        });
        return root;
    }

    // Index 1: the missile launcher pair, which every player owns from the start. Index 2 mounts
    // the twin gun, 3 the laser gun, 4 the carrier and 5 the gear rotator (SideWeaponParts).
    // Index 0 is no side weapon.
    private static List<SceneObject?> BuildParts(SceneObject root)
    {
        // The list position equals the side-weapon index, so parts[3] is the laser gun. Index 0
        // still gets an empty object, because leaving it out would shift the later entries by one.
        var group = Group(root, "Parts", Vector2.Zero);
        var parts = new List<SceneObject?>();
        for (int index = 0; index < SideWeaponSlots; index++)
        {
            var part = Group(group, $"Part{index}", Vector2.Zero);
            if (index == MissileLauncherIndex)
            {
                BuildMissilePair(part);
            }
            else
            {
                SideWeaponParts.Build(index, part);
            }
            // Each part starts switched off, so a new ship shows no side weapon until one is
            // activated.
            part.SetActive(false);
            parts.Add(part);
        }
        return parts;
    }

    private static void BuildMissilePair(SceneObject part)
    {
        // Scaling the part enlarges the launchers and also moves them outwards, as their positions
        // are local to it.
        part.Transform.LocalScale = new Vector3(LauncherMountScale, LauncherMountScale, 1f);
        for (int slot = 0; slot < 2; slot++)
        {
            int side = slot == 0 ? -1 : 1;
            SpriteRenderer pod = Sprite(part, slot == 0 ? "LauncherLeft" : "LauncherRight", ShipArt.Launcher,
                new Vector2(side * LauncherRestX, 0f), null, ShipOrder + 1);
            // A for loop has one variable for all its passes, so the lambda captures this copy and
            // keeps its own slot even if it runs later.
            int index = slot;
            pod.SceneObject.AddComponent<MissileLauncher>(l => l.index = index);
        }
    }

    private static SceneObject BuildSupporter(SceneObject parent)
    {
        var root = new SceneObject(World.SupporterTemplate, parent);
        // A soft disc 1.6 times the wingman's width, three orders below the hull so that it lies
        // behind the engine glow too. It starts hidden and is handed to Supporter as its effect.
        var halo = Sprite(root, "Halo", SpriteNames.SoftGlow, Vector2.Zero, new Vector2(ShipArt.WingmanWidth * 1.6f), WingmanOrder - 3,
            WingmanTeal.WithAlpha(0.45f), additive: true).SceneObject;
        halo.SetActive(false);
        AddEngine(root, ShipArt.WingmanWidth, WingmanTeal, WingmanOrder - 1);
        Sprite(root, "Body", ShipArt.WingmanHull, Vector2.Zero, null, WingmanOrder);
        root.AddComponent<Supporter>(s => s.effect = halo);
        return root;
    }

    /// <summary>A pooled projectile: its sprite, a circle trigger tagged as a bullet and its behaviour.</summary>
    internal static SceneObject BuildBullet<T>(SceneObject parent, string name, string sprite, float radius, int order) where T : Bullet, new()
    {
        // The object and its collider carry the same tag, as in the other builders. T supplies
        // only the behaviour; sprite, radius and order come from the caller.
        var root = new SceneObject(name, parent) { Tag = BattleTags.Bullet };
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
        });
        root.AddComponent<CircleCollider>(c =>
        {
            c.Tag = BattleTags.Bullet;
            c.Radius = radius;
        });
        root.AddComponent<T>();
        return root;
    }

    private static SceneObject BuildMissile(SceneObject parent)
    {
        // Same layout as BuildBullet with a trail added, written out separately, so a change to
        // the common bullet setup has to be made in both places.
        var root = new SceneObject(Bullet.missileBulletName, parent) { Tag = BattleTags.Bullet };
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = ShipArt.Missile;
            r.SortingOrder = MissileOrder;
        });
        root.AddComponent<CircleCollider>(c =>
        {
            c.Tag = BattleTags.Bullet;
            c.Radius = MissileHitRadius;
        });
        var trail = Group(root, "Trail", new Vector2(0f, -0.024f));
        trail.AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = EffectArt.Ember;
            // Room for the steady stream: 60 particles a second living at most 0.45 seconds give
            // about 27 at once. Raise this along with the rate or lifetime.
            e.MaxParticles = 32;
            e.Rate = 60f;
            e.Looping = true;
            e.LifetimeMin = 0.25f;
            e.LifetimeMax = 0.45f;
            e.SpeedMin = 0.05f;
            e.SpeedMax = 0.15f;
            e.Direction = 270f;
            e.Spread = 30f;
            e.StartSize = 0.028f;
            e.EndSize = 0f;
            e.StartColor = FireOrange;
            e.EndColor = FireRed.WithAlpha(0f);
            e.Additive = true;
            e.SortingOrder = MissileOrder - 1;
        });
        root.AddComponent<Missile>();
        return root;
    }

    private static SceneObject BuildTracker(SceneObject parent)
    {
        var root = new SceneObject(Tracker.TemplateName, parent) { Tag = BattleTags.Tracker };
        // The collider is kept in a variable because Tracker needs this very zone as its sight.
        CircleCollider zone = root.AddComponent<CircleCollider>(c =>
        {
            c.Tag = BattleTags.Tracker;
            c.Radius = TrackerRadius;
        });
        root.AddComponent<Tracker>(t => t.sight = zone);
        return root;
    }

    // Two flickering flames at the nozzles over a soft glow.
    private static void AddEngine(SceneObject parent, float hullWidth, Color glow, int order)
    {
        // Nozzle position and flame size follow from the hull width, so the same code fits the
        // ship and the smaller wingman. The two flames mirror the nozzle's X, and the glow sits
        // between them one order lower.
        Vector2 nozzle = ShipArt.NozzleOffset(hullWidth);
        Sprite(parent, "EngineGlow", SpriteNames.SoftGlow, new Vector2(0f, nozzle.Y), new Vector2(hullWidth * 0.45f), order - 1,
            glow.WithAlpha(0.55f), additive: true);
        foreach (float side in new[] { -1f, 1f })
        {
            Sprite(parent, "Flame", SpriteNames.EngineFlame, new Vector2(side * nozzle.X, nozzle.Y), new Vector2(hullWidth * 0.1f, hullWidth * 0.27f), order,
                additive: true).SceneObject.AddComponent<FlameFlicker>();
        }
    }

    /// <summary>
    /// Makes a scaled, additive frame animation. The tint goes on the renderer here, whereas
    /// SideWeaponParts.Sequence gives a colour to each frame.
    /// </summary>
    private static EffectSpriteSequence AddSequence(SceneObject parent, string name, string[] frames, Color tint, Vector2 position, float scale, int order)
    {
        var obj = Group(parent, name, position);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Color = tint;
            r.Additive = true;
            r.SortingOrder = order;
        });
        return obj.AddComponent<EffectSpriteSequence>(s =>
        {
            s.sequences = frames;
            s.fixedStep = true;
        });
    }

    private static ParticleEmitter AddDebris(SceneObject parent) =>
        Group(parent, "Debris", Vector2.Zero).AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = EffectArt.Ember;
            // Activating the object does not start the burst; Player holds the emitter as
            // deadBurst for that.
            e.PlayOnActivate = false;
            e.MaxParticles = 40;
            // The burst fills the whole particle budget of 40, so a larger one needs MaxParticles
            // raised with it.
            e.BurstCount = 40;
            e.SpeedMin = 0.3f;
            e.SpeedMax = 1.4f;
            e.LifetimeMin = 0.5f;
            e.LifetimeMax = 1f;
            e.StartSize = 0.05f;
            e.EndSize = 0f;
            e.StartColor = FireOrange;
            e.EndColor = FireRed.WithAlpha(0f);
            e.Additive = true;
            e.SortingOrder = DeathOrder + 1;
        });
}
