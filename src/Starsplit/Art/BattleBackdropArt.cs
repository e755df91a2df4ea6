/*
 * Paints the battle sky, far stars, nebulae and four families of decorations, and registers them
 * under fixed names. Register stores paint delegates with sizes and scales; when one runs, it
 * draws into a new image, through a Painter or, for dust, pixel by pixel. Fixed seeds drive the
 * scattered shapes and the noise, so the same picture comes out every time. The arrays of names,
 * tints and planet sizes are read with one shared index, so they must stay at least FamilySize
 * long.
 */
using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// The deep-space backdrop of the battle: the sky gradient, nebula clouds and a far starfield that
/// stay put, and four-picture families of drifting decorations (star clusters, near stars, dust,
/// planets). Decorations are drawn at one pixel per reference unit of the 1080 x 1920 screen.
/// </summary>
public static class BattleBackdropArt
{
    public const string Sky = "bg_sky";
    public const string FarStars = "bg_stars_far";
    public const string NebulaViolet = "bg_nebula_violet";
    public const string NebulaTeal = "bg_nebula_teal";

    /// <summary>Pixels per world unit of the decorations: one per reference unit.</summary>
    public const float DecorationPixelsPerUnit = 960f;

    private const int SkyWidth = 4;
    private const int SkyHeight = 512;
    private const int NebulaPixels = 256;
    /// <summary>
    /// At 480 pixels per unit this covers 1.125 by 2 world units, the same as a 1080 x 1920 screen
    /// at 960, with half the pixels each way.
    /// </summary>
    private const int FarWidth = 540;
    private const int FarHeight = 960;
    private const int FarStarCount = 700;
    private const float FarPixelsPerUnit = 480f;
    private const int ClusterPixels = 256;
    private const int ClusterStars = 46;
    private const int NearPixels = 120;
    private const int DustWidth = 384;
    private const int DustHeight = 256;
    private const int FamilySize = 4;

    // Stars are scattered over pixel corners; the painter samples pixel centres.
    private const float PixelCentre = 0.5f;

    /// <summary>
    /// Each family holds its prefix with 0 to 3 appended, such as "bg_cluster_0", and the index
    /// also picks the seed, tint or planet kind in Register.
    /// </summary>
    public static readonly string[] Clusters = Family("bg_cluster_");
    public static readonly string[] NearStars = Family("bg_near_");
    public static readonly string[] Dust = Family("bg_dust_");
    public static readonly string[] Planets = Family("bg_planet_");

    private static readonly Color[] SkyStops =
    [
        Color.FromHex("#070A1F"), Color.FromHex("#120C36"), Color.FromHex("#1E0F45"),
        Color.FromHex("#140B33"), Color.FromHex("#070817"), Color.FromHex("#030409"),
    ];

    private static readonly Color[] StarTints =
    [
        Color.FromHex("#FFFFFF"), Color.FromHex("#CFE3FF"), Color.FromHex("#FFE9C4"), Color.FromHex("#E4D4FF"),
    ];

    private static readonly Color[] DustTints =
    [
        Color.FromHex("#7B4DFF"), Color.FromHex("#2FB6FF"), Color.FromHex("#FF5FA8"), Color.FromHex("#38E8C6"),
    ];

    /// <summary>
    /// Full picture sides in pixels, glow and empty margin included; each must exceed 1.22 times
    /// the diameter at the same index, or the glow is cut.
    /// </summary>
    private static readonly int[] PlanetSizes = [150, 210, 270, 330];

    // The disc is well under an enemy's size (the picture keeps its size, and with it the drift),
    // dim and hazed toward the sky, so no planet reads as a target.
    private static readonly int[] PlanetDiameters = [84, 108, 132, 156];
    private static readonly Color PlanetHaze = Color.FromHex("#15123A");
    /// <summary>
    /// Share of the haze colour in the final mix, applied after the brightness, so even the unlit
    /// side keeps a trace of the sky's violet.
    /// </summary>
    private const float PlanetHazeShare = 0.45f;
    private const float PlanetBrightness = 0.55f;
    private const float PlanetRimAlpha = 0.12f;

    public static void Register(SpriteLibrary sprites)
    {
        // Half the height as pixels per unit makes the sky 2 world units tall.
        sprites.Register(Sky, SkyWidth, SkyHeight, SkyGradient, SkyHeight / 2f);
        sprites.Register(FarStars, FarWidth, FarHeight, FarStarfield, FarPixelsPerUnit);
        // NebulaPixels / 1.4 makes the cloud 1.4 world units wide, whatever its resolution.
        sprites.Register(NebulaViolet, NebulaPixels, NebulaPixels,
            () => Nebula(11, Color.FromHex("#6A2CFF"), Color.FromHex("#FF3F9E")), NebulaPixels / 1.4f);
        sprites.Register(NebulaTeal, NebulaPixels, NebulaPixels,
            () => Nebula(23, Color.FromHex("#1E6BFF"), Color.FromHex("#2EF0D0")), NebulaPixels / 1.4f);
        for (int i = 0; i < FamilySize; i++)
        {
            // The delegates run after the loop has moved on. Using i in them would give 4 for each
            // picture, which is past the end of DustTints and PlanetDiameters.
            int k = i;
            // The bases 100, 200 and 300 give each family its own seeds, so picture 2 of the
            // clusters uses 102 and picture 2 of the dust 302.
            sprites.Register(Clusters[i], ClusterPixels, ClusterPixels, () => Cluster(100 + k), DecorationPixelsPerUnit);
            sprites.Register(NearStars[i], NearPixels, NearPixels, () => Near(200 + k), DecorationPixelsPerUnit);
            sprites.Register(Dust[i], DustWidth, DustHeight, () => DustCloud(300 + k, DustTints[k]), DecorationPixelsPerUnit);
            int size = PlanetSizes[i];
            sprites.Register(Planets[i], size, size, () => Planet(k, size, PlanetDiameters[k] / 2f), DecorationPixelsPerUnit);
        }
        StillBackdropArt.Register(sprites);
    }

    private static string[] Family(string prefix)
    {
        var names = new string[FamilySize];
        for (int i = 0; i < FamilySize; i++)
        {
            names[i] = prefix + i;
        }
        return names;
    }

    private static PixelImage SkyGradient()
    {
        var p = new Painter(SkyWidth, SkyHeight);
        // The gradient runs between the centres of the first and last rows, so those rows get the
        // exact end colours.
        p.Wash(LinearGradientBrush.Vertical(0.5f, SkyHeight - 0.5f, SkyStops));
        return p.Image;
    }

    private static PixelImage FarStarfield()
    {
        var p = new Painter(FarWidth, FarHeight);
        var random = new Random(7);
        for (int i = 0; i < FarStarCount; i++)
        {
            // Position, brightness, tint and radius are drawn in this order from one sequence; an
            // extra draw anywhere reshuffles all later stars.
            var at = new Vector2(random.NextSingle() * FarWidth + PixelCentre, random.NextSingle() * FarHeight + PixelCentre);
            // The product of two random numbers leans towards 0, so most stars are faint: the
            // range is 0.15 to 0.7, with a mean near 0.29.
            float bright = 0.15f + 0.55f * random.NextSingle() * random.NextSingle();
            Color tint = StarTints[random.Next(StarTints.Length)];
            p.RadialGlow(at, 1.2f + random.NextSingle() * 1.3f, tint.WithAlpha(bright), 1.5f);
        }
        return p.Image;
    }

    // Overlapping puffs coloured from one hue to another, broken up by noise.
    private static PixelImage Nebula(int seed, Color a, Color b)
    {
        var p = new Painter(NebulaPixels, NebulaPixels);
        var random = new Random(seed);
        Vector2 c = p.Center;
        for (int i = 0; i < 26; i++)
        {
            // Puff centres lie in a square reaching about 70 pixels either side of the middle,
            // with radii from about 31 to 77, so they overlap heavily.
            var at = c + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * NebulaPixels * 0.55f;
            float radius = NebulaPixels * (0.12f + 0.18f * random.NextSingle());
            Color tint = Color.Lerp(a, b, random.NextSingle());
            p.RadialGlow(at, radius, tint.WithAlpha(0.09f + 0.08f * random.NextSingle()), 1.8f);
        }
        // The holes come from noise with the same seed as the puffs, so one number fixes the whole
        // cloud.
        return Erode(p.Image, seed, 40f);
    }

    private static PixelImage Cluster(int seed)
    {
        var p = new Painter(ClusterPixels, ClusterPixels);
        var random = new Random(seed);
        Vector2 c = p.Center;
        for (int i = 0; i < ClusterStars; i++)
        {
            // Denser towards the middle.
            float r = ClusterPixels * 0.45f * MathF.Sqrt(random.NextSingle()) * (0.4f + 0.6f * random.NextSingle());
            float a = random.NextSingle() * MathF.Tau;
            // The radius is at most 0.45 * 256, about 115 pixels, and a star glows up to 3.5 more,
            // so it stays inside the 128 from centre to edge.
            var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            Color tint = StarTints[random.Next(StarTints.Length)];
            p.RadialGlow(at, 1.5f + 2f * random.NextSingle(), tint.WithAlpha(0.5f + 0.5f * random.NextSingle()), 1.4f);
        }
        // Two larger glints go on top of the small stars, at most 64 pixels from the middle on
        // each axis.
        for (int i = 0; i < 2; i++)
        {
            var at = c + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * ClusterPixels * 0.5f;
            GlintAt(p, at, 12f + 8f * random.NextSingle(), StarTints[random.Next(StarTints.Length)]);
        }
        return p.Image;
    }

    private static PixelImage Near(int seed)
    {
        var p = new Painter(NearPixels, NearPixels);
        var random = new Random(seed);
        // Next(3) gives 0 to 2, so a picture has two to four stars.
        int count = 2 + random.Next(3);
        for (int i = 0; i < count; i++)
        {
            // The margin of 0.2 * 120 = 24 pixels equals the longest glint, 10 + 14, so raising
            // either number alone can cut the rays at the border.
            var at = new Vector2(0.2f + 0.6f * random.NextSingle(), 0.2f + 0.6f * random.NextSingle()) * NearPixels + new Vector2(PixelCentre);
            GlintAt(p, at, 10f + 14f * random.NextSingle(), StarTints[random.Next(StarTints.Length)]);
        }
        return p.Image;
    }

    /// <summary>
    /// Draws from back to front: a tinted halo, four rays, then a small white core that must come
    /// last to stay bright over the crossing.
    /// </summary>
    private static void GlintAt(Painter p, Vector2 at, float size, Color tint)
    {
        p.RadialGlow(at, size * 0.7f, tint.WithAlpha(0.35f), 2.2f);
        p.Rays(at, 4, size, 2f, 0f, tint.WithAlpha(0.9f));
        p.RadialGlow(at, 2.5f, Color.White, 1f);
    }

    private static PixelImage DustCloud(int seed, Color tint)
    {
        var image = new PixelImage(DustWidth, DustHeight);
        for (int y = 0; y < DustHeight; y++)
        {
            for (int x = 0; x < DustWidth; x++)
            {
                float nx = (x - DustWidth / 2f) / (DustWidth / 2f);
                float ny = (y - DustHeight / 2f) / (DustHeight / 2f);
                // Falls from 1 in the middle to 0 on the ellipse that touches the borders, so the
                // cloud has no visible rectangle.
                float falloff = Math.Clamp(1f - (nx * nx + ny * ny), 0f, 1f);
                float n = ValueNoise.Fractal(x, y, 90f, seed);
                // Noise up to 0.42 leaves the pixel clear. A noise of 0.62 in the middle gives 0.2
                // * 0.5 = 0.1, so the dust stays thin.
                float alpha = MathF.Max(0f, n - 0.42f) * 0.5f * falloff;
                image.Blend(x, y, tint.WithAlpha(alpha));
            }
        }
        return image;
    }

    private static PixelImage Planet(int kind, int size, float radius)
    {
        var p = new Painter(size, size);
        (Color dark, Color light, Color rim) = kind switch
        {
            0 => (Color.FromHex("#5A1E12"), Color.FromHex("#F39A4A"), Color.FromHex("#FFB36B")),
            1 => (Color.FromHex("#0E2A55"), Color.FromHex("#7FD4FF"), Color.FromHex("#9EE8FF")),
            2 => (Color.FromHex("#2B1247"), Color.FromHex("#B37BFF"), Color.FromHex("#D7A8FF")),
            _ => (Color.FromHex("#123B2E"), Color.FromHex("#6FE0A8"), Color.FromHex("#A6FFD3")),
        };
        // Kinds 0 and 2 get bands, 1 and 3 get patches.
        bool banded = kind % 2 == 0;
        // Painted before the disc, which then covers the glow's middle and leaves a faint ring
        // outside the edge.
        p.RadialGlow(p.Center, radius * 1.22f, rim.WithAlpha(PlanetRimAlpha), 2.4f);
        // The surface's soft rim ends on the radius rather than half a pixel beyond it.
        p.Fill(new CircleShape(p.CenterX, p.CenterY, radius - PixelCentre),
            new ShadeBrush(q => PlanetSurface((q - p.Center) / radius, size, kind, banded, dark, light)));
        return p.Image;
    }

    // Lit from the upper left; bands or patches from noise, a bright rim and a dark terminator.
    private static Color PlanetSurface(Vector2 n, int size, int kind, bool banded, Color dark, Color light)
    {
        // Treats the disc as a sphere seen from the front: z is 1 in the middle and 0 at the edge.
        // Max guards the square root where a sample falls just outside radius 1.
        float z = MathF.Sqrt(MathF.Max(0f, 1f - n.LengthSquared()));
        // Picture y grows downwards while the light's y points up, hence the minus; without it the
        // planet would be lit from below.
        var normal = new Vector3(n.X, -n.Y, z);
        float lit = Math.Clamp(Vector3.Dot(normal, Vector3.Normalize(new Vector3(-0.55f, 0.5f, 0.67f))), 0f, 1f);
        // From pole to pole n.Y * 11 covers 22 radians, about 3.5 bands, and the noise shifts the
        // phase so that their edges waver. The noise is sampled in pixels, so its cells keep their
        // size on larger planets.
        float pattern = banded
            ? 0.5f + 0.5f * MathF.Sin(n.Y * 11f + ValueNoise.Fractal(n.X * size, n.Y * size, 40f, kind) * 5f)
            : ValueNoise.Fractal(n.X * size, n.Y * size, 30f, 50 + kind);
        Color surface = Color.Lerp(dark, light, 0.35f + 0.45f * pattern);
        // The 0.12 keeps the unlit side from going black. In the middle of the disc lit is about
        // 0.67, which gives (0.12 + 0.59) * 0.55, or about 0.39.
        float shade = (0.12f + 0.88f * lit) * PlanetBrightness;
        var dimmed = new Color(surface.R * shade, surface.G * shade, surface.B * shade);
        return Color.Lerp(dimmed, PlanetHaze, PlanetHazeShare);
    }

    // Holes in a cloud where the noise is low, so it reads as gas rather than a blot.
    private static PixelImage Erode(PixelImage image, int seed, float cell)
    {
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                // Four bytes per pixel with alpha last, so + 3 reaches the alpha and the colour
                // bytes stay as they are.
                int i = (y * image.Width + x) * 4 + 3;
                // Noise below about 0.19 clears the pixel, above about 0.81 leaves it whole, and
                // 0.5 halves its alpha.
                float keep = Math.Clamp(ValueNoise.Fractal(x, y, cell, seed) * 1.6f - 0.3f, 0f, 1f);
                image.Rgba[i] = (byte)(image.Rgba[i] * keep);
            }
        }
        // The same image that came in, changed in place.
        return image;
    }
}
