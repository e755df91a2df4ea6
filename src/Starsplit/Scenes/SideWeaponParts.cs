/*
 * Builds what the ship carries for each side-weapon index from 2 to 5. ShipTemplates.BuildParts
 * calls Build for each index except the missile launcher's, and the switch picks one builder,
 * which fills the given part. Each builder creates sprites and effects first, then adds the weapon
 * component that receives them. The caller switches the finished part off, so nothing here handles
 * activation of the part itself. Drawing layers are all offsets from the ship's order, which keeps
 * the weapons in place relative to the hull.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Engine.Core;
using Starsplit.Engine.Physics;
using Starsplit.Engine.Rendering;
using static Starsplit.Scenes.SceneParts;

namespace Starsplit.Scenes;

/// <summary>
/// The ship's parts for side-weapon indices 2 to 5: the twin-gun pair, the laser gun with its
/// charge orb and effects, the carrier with three interceptors, and the gear rotator with two gears.
/// Positions are local to the part, which rides on the ship.
/// </summary>
public static class SideWeaponParts
{
    public const int TwinGunIndex = 2;
    public const int LaserGunIndex = 3;
    public const int CarrierIndex = 4;
    public const int GearRotatorIndex = 5;

    /// <summary>
    /// With the hull at 150, the carrier bay lies at 148 and the pads and gears at 149, all behind
    /// it. Guns start at 151 and craft sit at 156, in front.
    /// </summary>
    private const int ShipOrder = ShipTemplates.ShipOrder;
    private const int GearOrder = ShipOrder - 1;
    private const int DockOrder = ShipOrder - 2;
    private const int GunOrder = ShipOrder + 1;
    private const int CraftOrder = ShipOrder + 6;

    private const float TwinGunX = 0.085f;
    private const float TwinGunY = 0f;
    private const float TwinFlashY = 0.05f;
    private const float TwinFlashScale = 0.45f;

    private const float LaserGunY = 0.085f;
    private const float ChargeY = 0.035f;
    private const float LaserFlashScale = 0.55f;

    private const float GearX = 0.12f;
    private const float GearY = -0.01f;
    private const float GearHitRadius = 0.04f;

    private const float CarrierY = -0.085f;
    private const float CraftTailY = -0.034f;

    /// <summary>
    /// Positions are relative to the bay, not the ship: the middle craft rests at -0.085 - 0.035 =
    /// -0.12 below the ship's centre. The array length also sets how many pads and interceptors are
    /// built.
    /// </summary>
    private static readonly Vector2[] CraftRests = [new(-0.115f, 0.03f), new(0f, -0.035f), new(0.115f, 0.03f)];

    /// <summary>Fills the part of <paramref name="index"/> when it is one of these kinds; other indices are left alone.</summary>
    public static void Build(int index, SceneObject part)
    {
        // There is no default case, so index 0 leaves its part as an empty object.
        switch (index)
        {
            case TwinGunIndex:
                BuildTwinGuns(part);
                break;
            case LaserGunIndex:
                BuildLaserGun(part);
                break;
            case CarrierIndex:
                BuildCarrier(part);
                break;
            case GearRotatorIndex:
                BuildGearRotator(part);
                break;
        }
    }

    // Slot 0 on the left wing, slot 1 on the right; slot 1 fires first.
    public static void BuildTwinGuns(SceneObject part)
    {
        for (int slot = 0; slot < 2; slot++)
        {
            float side = slot == 0 ? -1f : 1f;
            SceneObject gun = Sprite(part, slot == 0 ? "TwinGunLeft" : "TwinGunRight", SideWeaponArt.TwinGun,
                new Vector2(side * TwinGunX, TwinGunY), null, GunOrder).SceneObject;
            // A child of its gun, so it follows the barrel; TwinFlashY is measured from the gun
            // and not from the ship.
            EffectSpriteSequence flash = Sequence(gun, "Flash", EffectArt.SparkFrames, SideWeaponArt.Cyan, new Vector2(0f, TwinFlashY), TwinFlashScale, GunOrder + 1);
            // Copied because the lambda would otherwise share the loop variable, and a late run
            // would see its final value of 2.
            int index = slot;
            gun.AddComponent<TwinGun>(g =>
            {
                g.index = index;
                g.shotEffect = flash;
            });
        }
    }

    // The charge orb grows inside a faint ring that shows the full charge; sparks swirl in while it charges.
    public static void BuildLaserGun(SceneObject part)
    {
        SceneObject gun = Sprite(part, "LaserGun", SideWeaponArt.LaserGun, new Vector2(0f, LaserGunY), null, GunOrder).SceneObject;
        // Ring, orb, swirl and flash share one centre and take orders 152 to 155, so each is drawn
        // over the one before it.
        Sprite(gun, "ChargeRing", SideWeaponArt.LaserChargeRing, new Vector2(0f, ChargeY), null, GunOrder + 1);
        SpriteRenderer orb = Sprite(gun, "Charge", SideWeaponArt.LaserCharge, new Vector2(0f, ChargeY), null, GunOrder + 2, additive: true);
        // Zero scale hides the orb at first. LaserGun receives this transform as chargeScale,
        // while the ring is a separate child and keeps its size.
        orb.Transform.LocalScale = Vector3.Zero;
        // A null tint leaves the swirl frames in their own colours.
        EffectSpriteSequence swirl = Sequence(gun, "Swirl", SideWeaponArt.SwirlFrames, null, new Vector2(0f, ChargeY), 1f, GunOrder + 3);
        swirl.loop = true;
        swirl.rate = 0.5f;
        EffectSpriteSequence flash = Sequence(gun, "Flash", EffectArt.FlashFrames, SideWeaponArt.Rose, new Vector2(0f, ChargeY), LaserFlashScale, GunOrder + 4);
        gun.AddComponent<LaserGun>(g =>
        {
            g.chargeScale = orb.Transform;
            g.chargeEffect = swirl;
            g.shotEffect = flash;
        });
    }

    // Two gears rest beside the hull and slide forwards when they spin.
    public static void BuildGearRotator(SceneObject part)
    {
        var rotator = Group(part, "GearRotator", Vector2.Zero);
        // Filled left gear first, then right, and passed to GearRotator in that order.
        var gears = new List<Gear>();
        for (int slot = 0; slot < 2; slot++)
        {
            float side = slot == 0 ? -1f : 1f;
            SceneObject obj = Sprite(rotator, slot == 0 ? "GearLeft" : "GearRight", SideWeaponArt.Gear,
                new Vector2(side * GearX, GearY), null, GearOrder).SceneObject;
            // Object and collider both count as a bullet, so code that looks for that tag treats a
            // touching gear like a shot.
            obj.Tag = BattleTags.Bullet;
            obj.AddComponent<CircleCollider>(c =>
            {
                c.Tag = BattleTags.Bullet;
                c.Radius = GearHitRadius;
            });
            ParticleEmitter sparks = GrindSparks(obj);
            gears.Add(obj.AddComponent<Gear>(g => g.grindSparks = sparks));
        }
        // The rotator component sits on the group above the gears, so moving that group would
        // carry both gears together.
        rotator.AddComponent<GearRotator>(r => r.gears = gears);
    }

    // Hot sparks thrown off the teeth, falling away behind the ship.
    private static ParticleEmitter GrindSparks(SceneObject gear) =>
        Group(gear, "Sparks", Vector2.Zero).AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = EffectArt.Ember;
            // Stays quiet when the part is activated; Gear holds the emitter as grindSparks and
            // decides when it runs.
            e.PlayOnActivate = false;
            e.MaxParticles = 48;
            e.SpeedMin = 0.4f;
            e.SpeedMax = 1.2f;
            e.LifetimeMin = 0.15f;
            e.LifetimeMax = 0.35f;
            e.Radius = 0.05f;
            // Over the longest lifetime of 0.35 seconds this pull adds a drop of about 0.5 * 3 *
            // 0.35 * 0.35 = 0.18.
            e.Gravity = new Vector2(0f, -3f);
            e.StartSize = 0.022f;
            e.EndSize = 0f;
            e.StartColor = Color.FromHex("#FFE6A0");
            e.EndColor = SideWeaponArt.Ember.WithAlpha(0f);
            e.Additive = true;
            e.SortingOrder = GunOrder + 5;
        });

    // The bay at the ship's tail with a landing pad under each resting craft.
    public static void BuildCarrier(SceneObject part)
    {
        // Pads and craft are children of the bay, so they share its offset and ride along with it.
        SceneObject bay = Sprite(part, "Carrier", SideWeaponArt.CarrierBay, new Vector2(0f, CarrierY), null, DockOrder).SceneObject;
        var crafts = new List<Interceptor>();
        for (int i = 0; i < CraftRests.Length; i++)
        {
            // Pad and craft use the same rest position, which keeps crafts[i] directly over its
            // own pad. The pad is one order above the bay and still behind the hull.
            Sprite(bay, $"Pad{i}", SideWeaponArt.CarrierPad, CraftRests[i], null, DockOrder + 1);
            crafts.Add(BuildInterceptor(bay, i));
        }
        bay.AddComponent<Carrier>(c => c.interceptors = crafts);
    }

    private static Interceptor BuildInterceptor(SceneObject bay, int i)
    {
        // The index is appended to the shared name, giving each of the three craft a name of its
        // own.
        SceneObject craft = Sprite(bay, $"{Bullet.interceptorName}{i}", SideWeaponArt.Interceptor, CraftRests[i], null, CraftOrder).SceneObject;
        ParticleEmitter trail = Group(craft, "Trail", new Vector2(0f, CraftTailY)).AddComponent<ParticleEmitter>(e =>
        {
            // The trail waits for Interceptor to start it, so a craft does not begin to emit
            // merely because the part is activated.
            e.PlayOnActivate = false;
            e.Looping = true;
            e.Rate = 100f;
            // 100 particles a second for at most 0.5 seconds means about 50 alive, which fits in
            // 60.
            e.MaxParticles = 60;
            e.LifetimeMin = 0.4f;
            e.LifetimeMax = 0.5f;
            e.SpeedMin = 0f;
            e.SpeedMax = 0.01f;
            e.StartSize = 0.016f;
            e.EndSize = 0f;
            e.StartColor = SideWeaponArt.Teal.WithAlpha(0.85f);
            e.EndColor = SideWeaponArt.Teal.WithAlpha(0f);
            e.Additive = true;
            e.SortingOrder = CraftOrder - 1;
        });
        return craft.AddComponent<Interceptor>(c => c.trail = trail);
    }

    /// <summary>
    /// Builds a stepped, additive frame animation under the parent. The scale applies to the
    /// effect's own object only, so the parent gun keeps its size.
    /// </summary>
    private static EffectSpriteSequence Sequence(SceneObject parent, string name, string[] frames, Color? tint, Vector2 position, float scale, int order)
    {
        var obj = Group(parent, name, position);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Additive = true;
            r.SortingOrder = order;
        });
        return obj.AddComponent<EffectSpriteSequence>(s =>
        {
            s.sequences = frames;
            s.fixedStep = true;
            // With a tint, the sequence gets one equal colour per frame; a sequence of six frames
            // gets six entries. Without one, sequences_color is left at its default.
            if (tint is { } colour)
            {
                s.sequences_color = Enumerable.Repeat(colour, frames.Length).ToArray();
            }
        });
    }
}
