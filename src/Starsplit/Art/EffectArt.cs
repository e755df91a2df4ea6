/*
 * Names, registers and paints the effect sprites. Register hands the library a name, a pixel size,
 * a painting callback and a scale for each sprite, and the callback builds the picture when it is
 * invoked. Animated frames share one painter method per effect, driven by a progress value t that
 * runs from 0 at the first frame to 1 at the last. Everything is painted in white, with alpha
 * carrying the shape and the fade.
 */
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// The hit and explosion pictures: white frames of a spark, a shock ring and a flash (effects tint
/// them), and the particle sprites. Each is baked on first draw.
/// </summary>
public static class EffectArt
{
    public const string Ember = "fx_ember";
    public const string Glint = "fx_glint";

    /// <summary>
    /// Each count must be at least 2, because Register divides by count - 1; a single frame would
    /// compute 0 / 0 and pass NaN as t.
    /// </summary>
    public const int SparkFrameCount = 5;
    public const int RingFrameCount = 6;
    public const int FlashFrameCount = 4;

    private const string SparkPrefix = "fx_spark_";
    private const string RingPrefix = "fx_ring_";
    private const string FlashPrefix = "fx_flash_";

    private const int SparkPixels = 48;
    /// <summary>
    /// Size in units is pixels divided by this scale: a spark is 48 / 320 = 0.15, a ring 96 / 240 =
    /// 0.4 and a flash 128 / 256 = 0.5. To sharpen a picture without enlarging it, raise both
    /// numbers together.
    /// </summary>
    private const float SparkPixelsPerUnit = 320f;
    private const int RingPixels = 96;
    private const float RingPixelsPerUnit = 240f;
    private const int FlashPixels = 128;
    private const float FlashPixelsPerUnit = 256f;
    private const int EmberPixels = 16;
    private const int GlintPixels = 32;
    private const float ParticlePixelsPerUnit = 200f;

    public static readonly string[] SparkFrames = Frames(SparkPrefix, SparkFrameCount);
    public static readonly string[] RingFrames = Frames(RingPrefix, RingFrameCount);
    public static readonly string[] FlashFrames = Frames(FlashPrefix, FlashFrameCount);

    /// <summary>
    /// Tests only the prefix, so a name with that start passes even if no such frame is registered.
    /// </summary>
    public static bool IsFlashFrame(string sprite) => sprite.StartsWith(FlashPrefix, StringComparison.Ordinal);

    public static void Register(SpriteLibrary sprites)
    {
        for (int i = 0; i < SparkFrameCount; i++)
        {
            // Declared inside the loop so that each callback captures its own t. Declared outside,
            // it would be shared, and callbacks run later would all see the last value. Five
            // frames give 0, 0.25, 0.5, 0.75 and 1.
            float t = i / (float)(SparkFrameCount - 1);
            sprites.Register(SparkFrames[i], SparkPixels, SparkPixels, () => Spark(t), SparkPixelsPerUnit);
        }
        for (int i = 0; i < RingFrameCount; i++)
        {
            float t = i / (float)(RingFrameCount - 1);
            sprites.Register(RingFrames[i], RingPixels, RingPixels, () => ShockRing(t), RingPixelsPerUnit);
        }
        for (int i = 0; i < FlashFrameCount; i++)
        {
            float t = i / (float)(FlashFrameCount - 1);
            sprites.Register(FlashFrames[i], FlashPixels, FlashPixels, () => Flash(t), FlashPixelsPerUnit);
        }
        sprites.Register(Ember, EmberPixels, EmberPixels, EmberDot, ParticlePixelsPerUnit);
        sprites.Register(Glint, GlintPixels, GlintPixels, GlintStar, ParticlePixelsPerUnit);
    }

    private static string[] Frames(string prefix, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            // The number in the name equals the array index, so SparkFrames[0] is "fx_spark_0".
            names[i] = prefix + i;
        }
        return names;
    }

    // A hot core with four long and four short rays that grow while the core fades (t: 0..1).
    private static PixelImage Spark(float t)
    {
        var p = new Painter(SparkPixels, SparkPixels);
        float fade = 1f - t * 0.85f;
        // Grows from 10.6 to 23 pixels, staying within the 24 between centre and edge.
        float reach = SparkPixels * (0.22f + 0.26f * t);
        p.RadialGlow(p.Center, SparkPixels * (0.42f - 0.2f * t), Color.White.WithAlpha(0.55f * fade), 2.2f);
        p.Rays(p.Center, 4, reach, 3.2f * fade + 0.8f, 45f * t, Color.White.WithAlpha(fade));
        // The short rays keep 45 degrees from the long ones, so both sets turn together by 45
        // degrees over the animation.
        p.Rays(p.Center, 4, reach * 0.55f, 2.2f * fade + 0.6f, 45f + 45f * t, Color.White.WithAlpha(0.8f * fade));
        // The added 1 keeps the core's radius above zero at t = 1.
        p.RadialGlow(p.Center, SparkPixels * 0.12f * (1f - t) + 1f, Color.White.WithAlpha(fade), 1.2f);
        return p.Image;
    }

    // A ring that widens and thins, with a faint inner haze.
    private static PixelImage ShockRing(float t)
    {
        var p = new Painter(RingPixels, RingPixels);
        float radius = RingPixels * (0.1f + 0.36f * t);
        // Squaring t holds the ring bright early and drops it late: alpha is still 0.69 at t =
        // 0.6, then 0.15 at the end.
        float alpha = 1f - 0.85f * t * t;
        p.RadialGlow(p.Center, radius, Color.White.WithAlpha(0.18f * alpha), 1.5f);
        p.SoftRing(p.CenterX, p.CenterY, radius, 2f + 9f * (1f - t), Color.White.WithAlpha(alpha));
        return p.Image;
    }

    // A blinding ball that shrinks into a soft afterglow.
    private static PixelImage Flash(float t)
    {
        var p = new Painter(FlashPixels, FlashPixels);
        float alpha = 1f - t * 0.8f;
        // At t = 0 the radius is 64, exactly half the picture, so any larger factor would clip the
        // glow.
        p.RadialGlow(p.Center, FlashPixels * (0.5f - 0.12f * t), Color.White.WithAlpha(0.6f * alpha), 2.5f);
        p.RadialGlow(p.Center, FlashPixels * (0.22f - 0.14f * t), Color.White.WithAlpha(alpha), 1.1f);
        return p.Image;
    }

    private static PixelImage EmberDot()
    {
        var p = new Painter(EmberPixels, EmberPixels);
        p.RadialGlow(p.Center, EmberPixels / 2f, Color.White, 1.6f);
        p.RadialGlow(p.Center, EmberPixels / 5f, Color.White, 0.8f);
        return p.Image;
    }

    private static PixelImage GlintStar()
    {
        var p = new Painter(GlintPixels, GlintPixels);
        p.RadialGlow(p.Center, GlintPixels / 3f, Color.White.WithAlpha(0.6f), 2f);
        p.Rays(p.Center, 4, GlintPixels / 2f, 2.5f, 0f, Color.White);
        p.RadialGlow(p.Center, 2.5f, Color.White, 1f);
        return p.Image;
    }
}
