/*
 * Paints the side-weapon pictures in code and hands them to a sprite library under fixed string
 * keys. Register is the entry point: it pairs each key with a pixel size, a paint method passed as
 * a delegate, and a pixels-per-unit figure that turns pixels into world size. A paint method makes
 * its own Painter, lays glows and shapes from back to front, and returns the finished image, so
 * the order of its calls decides what covers what. The methods share only constants and fixed
 * colours. Picture coordinates have y growing downwards, so muzzles and noses sit at small y.
 */
using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// The side weapons other than the missiles: the cyan twin guns and their bullets, the rose laser
/// gun with its charge orb, swirl and beam, the toothed grinder gear, the carrier's bay, pads,
/// interceptor craft and their bullets. Colours are baked in; templates draw them untinted.
/// </summary>
public static class SideWeaponArt
{
    public const string TwinGun = "twin_gun";
    public const string TwinGunBullet = "twin_gun_bullet";
    public const string LaserGun = "laser_gun";
    public const string LaserCharge = "laser_charge";
    public const string LaserChargeRing = "laser_charge_ring";
    public const string LaserBeam = "laser_beam";
    public const string Gear = "grinder_gear";
    public const string CarrierBay = "carrier_bay";
    public const string CarrierPad = "carrier_pad";
    public const string Interceptor = "interceptor";
    public const string InterceptorBullet = "interceptor_bullet";

    public const int SwirlFrameCount = 6;

    /// <summary>World height of the beam picture at scale 1 (its pivot is its bottom centre).</summary>
    public const float BeamLength = 2f;

    /// <summary>World width of the beam picture at scale 1.</summary>
    public const float BeamWidth = 0.14f;

    /// <summary>World diameter of a gear at scale 1.</summary>
    public const float GearSize = 0.09f;

    /// <summary>World diameter of the full charge orb at scale 1.</summary>
    public const float ChargeSize = 0.08f;

    /// <summary>
    /// Dividing a picture's pixel size by its pixels per unit gives its world size: the 24 by 60
    /// twin gun at 560 is about 0.043 by 0.107 units. Raising a density therefore shrinks the
    /// sprite on screen.
    /// </summary>
    private const float GunPixelsPerUnit = 560f;
    private const float BulletPixelsPerUnit = 700f;
    private const float CraftPixelsPerUnit = 450f;
    /// <summary>
    /// The gun, bay, craft and bullet painters place much of their detail at absolute pixel
    /// positions, so changing one of these sizes alone shifts or crops the drawing. The orb, ring,
    /// gear and pad painters work mostly in fractions of the half-size, though their line widths
    /// stay in pixels.
    /// </summary>
    private const int TwinGunWidth = 24;
    private const int TwinGunHeight = 60;
    private const int TwinBulletWidth = 28;
    private const int TwinBulletHeight = 72;
    private const float TwinBulletPixelsPerUnit = 620f;
    private const int LaserGunWidth = 44;
    private const int LaserGunHeight = 52;
    private const int OrbPixels = 64;
    private const int BeamPixelsWide = 48;
    private const int BeamPixelsLong = 512;
    private const int GearPixels = 96;
    private const int BayWidth = 72;
    private const int BayHeight = 40;
    private const int PadPixels = 40;
    private const int CraftPixels = 40;
    private const int CraftBulletWidth = 14;
    private const int CraftBulletHeight = 36;
    private const float CraftBulletPixelsPerUnit = 600f;

    public static readonly Color Cyan = Color.FromHex("#52F0FF");
    public static readonly Color Rose = Color.FromHex("#FF4F9A");
    public static readonly Color Ember = Color.FromHex("#FFB040");
    public static readonly Color Teal = Color.FromHex("#2FD6B4");

    /// <summary>
    /// Gunmetal and Steel are used as a dark, light, dark gradient across a shape, which makes a
    /// flat rectangle read as a rounded metal body.
    /// </summary>
    private static readonly Color Gunmetal = Color.FromHex("#39406A");
    private static readonly Color Steel = Color.FromHex("#8E98C8");
    private static readonly Color SteelLight = Color.FromHex("#D6DCF0");
    private static readonly Color Dark = Color.FromHex("#20243E");
    private static readonly Color Pale = Color.FromHex("#FFE6F2");
    private static readonly Color CraftHull = Color.FromHex("#EAF6FF");
    private static readonly Color Canopy = Color.FromHex("#9BFF6A");

    /// <summary>
    /// Holds laser_swirl_0 to laser_swirl_5 in turning order. Register indexes this array up to
    /// SwirlFrameCount, so the array length and the count must stay equal.
    /// </summary>
    public static readonly string[] SwirlFrames = Frames("laser_swirl_", SwirlFrameCount);

    public static void Register(SpriteLibrary sprites)
    {
        sprites.Register(TwinGun, TwinGunWidth, TwinGunHeight, PaintTwinGun, GunPixelsPerUnit);
        sprites.Register(TwinGunBullet, TwinBulletWidth, TwinBulletHeight, PaintTwinBullet, TwinBulletPixelsPerUnit);
        sprites.Register(LaserGun, LaserGunWidth, LaserGunHeight, PaintLaserGun, GunPixelsPerUnit);
        // The density is derived from the wanted world size: 64 / 0.08 = 800 pixels per unit, so
        // the picture stays 0.08 units wide even if OrbPixels changes. The ring and swirl frames
        // use the same figure, which makes them line up with the orb at equal scale.
        sprites.Register(LaserCharge, OrbPixels, OrbPixels, PaintChargeOrb, OrbPixels / ChargeSize);
        sprites.Register(LaserChargeRing, OrbPixels, OrbPixels, PaintChargeRing, OrbPixels / ChargeSize);
        for (int i = 0; i < SwirlFrameCount; i++)
        {
            // The three arms look the same after a 120 degree turn, so the frames only need to
            // cover that much. Six frames give 0, 20, 40, 60, 80 and 100 degrees; a seventh would
            // repeat the first, so the cycle loops without a jump. The variable is declared inside
            // the loop so that each lambda captures its own angle; declared outside, the lambdas
            // would share one variable and its last value.
            float turn = 360f / 3f * i / SwirlFrameCount;
            sprites.Register(SwirlFrames[i], OrbPixels, OrbPixels, () => PaintSwirl(turn), OrbPixels / ChargeSize);
        }
        // The pivot (0.5, 0) is the bottom centre, so the beam grows away from the point where it
        // is placed. PaintBeam relies on this by opening the light at the bottom row. The density
        // is 512 / 2 = 256 pixels per unit.
        sprites.Register(LaserBeam, BeamPixelsWide, BeamPixelsLong, PaintBeam, BeamPixelsLong / BeamLength, new Vector2(0.5f, 0f));
        sprites.Register(Gear, GearPixels, GearPixels, PaintGear, GearPixels / GearSize);
        sprites.Register(CarrierBay, BayWidth, BayHeight, PaintBay, GunPixelsPerUnit);
        sprites.Register(CarrierPad, PadPixels, PadPixels, PaintPad, CraftPixelsPerUnit);
        sprites.Register(Interceptor, CraftPixels, CraftPixels, PaintCraft, CraftPixelsPerUnit);
        sprites.Register(InterceptorBullet, CraftBulletWidth, CraftBulletHeight, PaintCraftBullet, CraftBulletPixelsPerUnit);
    }

    private static string[] Frames(string prefix, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            names[i] = prefix + i;
        }
        return names;
    }

    // A slim barrel with a cyan coil ring and a lit muzzle.
    private static PixelImage PaintTwinGun()
    {
        var p = new Painter(TwinGunWidth, TwinGunHeight);
        float cx = TwinGunWidth / 2f;
        p.Fill(RoundedRectShape.Box(cx - 8, 24, 16, 32, 5), LinearGradientBrush.Horizontal(cx - 8, cx + 8, Gunmetal, Steel, Gunmetal));
        // The barrel is laid over the body, overlapping it from y 24 to 32. The lower coil, at y
        // 30 to 33, then covers the seam where the barrel ends, so it has to be drawn afterwards.
        p.Fill(RoundedRectShape.Box(cx - 4, 4, 8, 28, 2), LinearGradientBrush.Horizontal(cx - 4, cx + 4, Dark, SteelLight, Dark));
        p.Fill(RoundedRectShape.Box(cx - 6, 18, 12, 4, 1), Cyan);
        p.Fill(RoundedRectShape.Box(cx - 6, 30, 12, 3, 1), Cyan.WithAlpha(0.8f));
        p.RadialGlow(cx, 5, 7, Cyan.WithAlpha(0.9f), 1.6f);
        return p.Image;
    }

    // A cyan bolt: a pointed white-hot head, a cyan body and a glow trailing behind it.
    private static PixelImage PaintTwinBullet()
    {
        var p = new Painter(TwinBulletWidth, TwinBulletHeight);
        float cx = TwinBulletWidth / 2f;
        // The wide glow is centred below the middle, spanning y 7.2 to 72, so it reaches the
        // bottom edge and reads as a trail. The second glow spans y 4 to 40 and starts level with
        // the bolt's tip.
        p.EllipseGlow(cx, TwinBulletHeight * 0.55f, cx, TwinBulletHeight * 0.45f, Cyan.WithAlpha(0.6f), 1.6f);
        p.EllipseGlow(cx, 22, cx * 0.8f, 18, Cyan.WithAlpha(0.9f), 1.2f);
        p.Fill(new PolygonShape([new(cx, 4), new(cx + 6, 18), new(cx + 4, 50), new(cx - 4, 50), new(cx - 6, 18)]), Color.FromHex("#8FF6FF"));
        p.Fill(new PolygonShape([new(cx, 7), new(cx + 3, 17), new(cx + 2, 36), new(cx - 2, 36), new(cx - 3, 17)]), Color.White);
        return p.Image;
    }

    // Two rails around a focusing lens, rose lights along them.
    private static PixelImage PaintLaserGun()
    {
        var p = new Painter(LaserGunWidth, LaserGunHeight);
        float cx = LaserGunWidth / 2f;
        p.Fill(RoundedRectShape.Box(cx - 16, 26, 32, 22, 7), LinearGradientBrush.Horizontal(cx - 16, cx + 16, Gunmetal, Steel, Gunmetal));
        // The side factor mirrors one rail about the centre line: with cx = 22 the rails stand at
        // x 11 and 33. They are drawn after the body so that they lie on top of it.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = cx + side * 11;
            p.Fill(new PolygonShape([new(x - 4, 44), new(x - 3, 4), new(x + 3, 4), new(x + 4, 44)]), Steel);
            p.Fill(new CapsuleShape(new(x, 8), new(x, 40), 1f), Rose);
        }
        // The dark disc goes down first to give the rose glow contrast against the steel, and the
        // pale centre goes last so the glow does not tint it.
        p.Fill(new CircleShape(cx, 30, 7), Dark);
        p.RadialGlow(cx, 30, 9, Rose, 1.4f);
        p.Fill(new CircleShape(cx, 30, 3), Pale);
        return p.Image;
    }

    // The charge: a hot white core in a rose glow; its size shows the charge.
    private static PixelImage PaintChargeOrb()
    {
        var p = new Painter(OrbPixels, OrbPixels);
        float c = OrbPixels / 2f;
        p.RadialGlow(c, c, c, Rose, 1.2f);
        p.RadialGlow(c, c, c * 0.55f, Pale, 1.3f);
        p.Fill(new CircleShape(c, c, c * 0.22f), Color.White);
        return p.Image;
    }

    // The full charge's size, drawn faintly so the growing orb can be read against it.
    private static PixelImage PaintChargeRing()
    {
        var p = new Painter(OrbPixels, OrbPixels);
        float c = OrbPixels / 2f;
        // The ring has a radius of 25.6 pixels, and the eight ticks run outside it from about 27.5
        // to 31.4, staying within the 32-pixel half-size.
        p.Fill(new RingShape(c, c, c * 0.8f, 2.2f), Rose.WithAlpha(0.55f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            Vector2 dir = new(MathF.Cos(a), MathF.Sin(a));
            p.Fill(new CapsuleShape(new Vector2(c, c) + dir * c * 0.86f, new Vector2(c, c) + dir * c * 0.98f, 1f), Rose.WithAlpha(0.7f));
        }
        return p.Image;
    }

    // Three arcs of sparks drawn inwards; successive frames turn them.
    private static PixelImage PaintSwirl(float turnDegrees)
    {
        var p = new Painter(OrbPixels, OrbPixels);
        float c = OrbPixels / 2f;
        for (int arm = 0; arm < 3; arm++)
        {
            for (int k = 0; k < 7; k++)
            {
                // Along an arm, each spark is 14 degrees further round and 0.08 of the half-size
                // nearer the centre, while it also shrinks and fades. The radius goes from 30.4
                // pixels at k = 0 to about 15 at k = 6, where fade is 1/7. An arm spans 84
                // degrees, leaving 36 before the next one starts.
                float a = (turnDegrees + arm * 120f + k * 14f) * MathF.PI / 180f;
                float r = c * (0.95f - k * 0.08f);
                float fade = 1f - k / 7f;
                p.RadialGlow(c + MathF.Cos(a) * r, c + MathF.Sin(a) * r, 3.5f * fade + 1f, Pale.WithAlpha(0.9f * fade), 1.2f);
            }
        }
        return p.Image;
    }

    // A white core in a rose glow, softly opened at the muzzle and fading out at its far end.
    private static PixelImage PaintBeam()
    {
        var p = new Painter(BeamPixelsWide, BeamPixelsLong);
        float cx = BeamPixelsWide / 2f;
        p.Wash(new ShadeBrush(q =>
        {
            // Picture y runs downwards, so this is 0 at the bottom, where the pivot is, and 1 at
            // the far end.
            float along = 1f - q.Y / BeamPixelsLong;
            // The first factor rises from 0 to 1 over the first 4% of the length, about 20 pixels;
            // the second falls over the last 30%. At along = 0.85 the result is 0.5 to the power
            // 1.5, about 0.35. The clamp inside Pow matters because a negative base with a
            // fractional exponent gives NaN.
            float length = Math.Clamp(along / 0.04f, 0f, 1f) * MathF.Pow(Math.Clamp((1f - along) / 0.3f, 0f, 1f), 1.5f);
            float u = MathF.Abs(q.X - cx) / cx;
            float glow = MathF.Pow(Math.Clamp(1f - u, 0f, 1f), 2.2f);
            // Here u is 0 on the centre line and 1 at the side edges. The core is solid up to u =
            // 0.10 and gone at 0.16, which is 2.4 and 3.84 pixels from the centre, so its edge is
            // soft.
            float core = Math.Clamp((0.16f - u) / 0.06f, 0f, 1f);
            Color c = Color.Lerp(Rose.WithAlpha(glow * 0.85f), Color.White, core);
            // Taking the larger alpha keeps the white core opaque where the rose glow is weaker,
            // and multiplying by length afterwards fades core and glow together at both ends.
            return c.WithAlpha(MathF.Max(c.A, core) * length);
        }));
        return p.Image;
    }

    // Eight teeth, a dark rim, three hot spokes and a hub: the spin shows from every angle.
    private static PixelImage PaintGear()
    {
        var p = new Painter(GearPixels, GearPixels);
        float c = GearPixels / 2f;
        p.RadialGlow(c, c, c, Ember.WithAlpha(0.35f), 2f);
        p.Fill(new PolygonShape(GearOutline(c, c * 0.94f, c * 0.74f, 8)), Steel);
        // The smaller, lighter outline has its teeth at the same angles as the first, so the steel
        // left showing around it reads as a bevelled edge.
        p.Fill(new PolygonShape(GearOutline(c, c * 0.88f, c * 0.7f, 8)), SteelLight.WithAlpha(0.55f));
        p.Fill(new CircleShape(c, c, c * 0.66f), Gunmetal);
        p.Fill(new RingShape(c, c, c * 0.6f, 3f), Ember);
        // Teeth repeat every 45 degrees and spokes every 120, so together the picture matches
        // itself only after a full turn. The hub, drawn later with radius 0.2 of the half-size,
        // hides the spokes' inner ends at 0.18.
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            Vector2 dir = new(MathF.Cos(a), MathF.Sin(a));
            p.Fill(new CapsuleShape(new Vector2(c, c) + dir * c * 0.18f, new Vector2(c, c) + dir * c * 0.58f, 3f), Ember);
            p.Fill(new CircleShape(c + dir.X * c * 0.45f, c + dir.Y * c * 0.45f, 3f), Color.FromHex("#FFE0A0"));
        }
        p.Fill(new CircleShape(c, c, c * 0.2f), Ember);
        p.Fill(new CircleShape(c, c, c * 0.09f), Color.White);
        return p.Image;
    }

    /// <summary>
    /// Builds a closed outline with four points per tooth: root, tip, tip, root. With 8 teeth the
    /// step is 45 degrees, so roots lie 16.2 degrees and tips 8.1 degrees either side of the
    /// tooth's middle, leaving a 12.6 degree valley before the next tooth. Points must stay in
    /// order of rising angle, or the polygon's edges would cross.
    /// </summary>
    private static Vector2[] GearOutline(float c, float outer, float inner, int teeth)
    {
        var points = new Vector2[teeth * 4];
        float step = MathF.Tau / teeth;
        for (int i = 0; i < teeth; i++)
        {
            float a = i * step;
            points[i * 4] = At(c, inner, a - step * 0.36f);
            points[i * 4 + 1] = At(c, outer, a - step * 0.18f);
            points[i * 4 + 2] = At(c, outer, a + step * 0.18f);
            points[i * 4 + 3] = At(c, inner, a + step * 0.36f);
        }
        return points;
    }

    /// <summary>
    /// Converts an angle in radians and a radius into a point around the centre (c, c). Since y
    /// grows downwards, rising angles run clockwise in the picture.
    /// </summary>
    private static Vector2 At(float c, float r, float a) => new(c + MathF.Cos(a) * r, c + MathF.Sin(a) * r);

    // The hangar module at the ship's tail.
    private static PixelImage PaintBay()
    {
        var p = new Painter(BayWidth, BayHeight);
        p.Fill(RoundedRectShape.Box(4, 8, BayWidth - 8, BayHeight - 14, 8), LinearGradientBrush.Horizontal(4, BayWidth - 4, Gunmetal, Steel, Gunmetal));
        p.Fill(RoundedRectShape.Box(14, 14, BayWidth - 28, 8, 3), Dark);
        for (int i = 0; i < 3; i++)
        {
            // The lamps sit at x 20, 36 and 52, centred on the 72-pixel width, and at y 18, the
            // middle of the dark slot.
            p.Fill(new CircleShape(20 + i * 16, 18, 2.2f), Teal);
        }
        p.RadialGlow(BayWidth / 2f, BayHeight - 6, 10, Teal.WithAlpha(0.7f), 1.5f);
        return p.Image;
    }

    // A landing ring where a craft rests.
    private static PixelImage PaintPad()
    {
        var p = new Painter(PadPixels, PadPixels);
        float c = PadPixels / 2f;
        p.Fill(new CircleShape(c, c, c * 0.8f), Dark.WithAlpha(0.7f));
        p.Fill(new RingShape(c, c, c * 0.72f, 2f), Teal.WithAlpha(0.9f));
        // Drawn last so that the faint teal light also tints the dark disc and ring beneath it.
        p.RadialGlow(c, c, c, Teal.WithAlpha(0.25f), 1.5f);
        return p.Image;
    }

    // A small dart seen from above, nose up: pale hull, teal swept wings, green canopy, engine glow.
    private static PixelImage PaintCraft()
    {
        var p = new Painter(CraftPixels, CraftPixels);
        float cx = CraftPixels / 2f;
        p.RadialGlow(cx, 35, 6, Teal, 1.4f);
        // The wings form one swept shape that passes under the hull, so the hull must follow it to
        // cover the join. The engine glow was laid before both and shows mainly behind the tail.
        p.Fill(new PolygonShape([new(cx, 12), new(cx + 17, 30), new(cx + 15, 33), new(cx, 27), new(cx - 15, 33), new(cx - 17, 30)]), Teal);
        p.Fill(new PolygonShape([new(cx, 2), new(cx + 5, 16), new(cx + 4, 34), new(cx - 4, 34), new(cx - 5, 16)]), CraftHull);
        p.Fill(new PolygonShape([new(cx, 9), new(cx + 2.5f, 16), new(cx - 2.5f, 16)]), Canopy);
        p.Fill(new CapsuleShape(new(cx - 13, 30), new(cx - 8, 26), 0.75f), Color.White.WithAlpha(0.8f));
        p.Fill(new CapsuleShape(new(cx + 13, 30), new(cx + 8, 26), 0.75f), Color.White.WithAlpha(0.8f));
        return p.Image;
    }

    // A thin green-white needle.
    private static PixelImage PaintCraftBullet()
    {
        var p = new Painter(CraftBulletWidth, CraftBulletHeight);
        float cx = CraftBulletWidth / 2f;
        p.EllipseGlow(cx, CraftBulletHeight / 2f, cx, CraftBulletHeight / 2f, Canopy.WithAlpha(0.85f), 1.3f);
        p.Fill(RoundedRectShape.Box(cx - 2f, 4, 4f, CraftBulletHeight - 8, 2f), Color.FromHex("#E6FFD0"));
        // The white core runs from y 6 to 28 inside a body from y 4 to 32, so it sits nearer the
        // nose and leaves a longer green tip at the tail.
        p.Fill(RoundedRectShape.Box(cx - 1f, 6, 2f, CraftBulletHeight - 14, 1f), Color.White);
        return p.Image;
    }
}
