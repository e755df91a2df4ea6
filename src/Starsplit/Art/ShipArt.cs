using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// The player's side: the hero fighter of the title emblem, its smaller teal wingman, the main-gun
/// bullets (slim gold, and the broad magenta of a power buff), the missile pods and missiles.
/// </summary>
public static class ShipArt
{
    public const string Hull = "ship_hull";
    public const string WingmanHull = "wingman_hull";
    public const string NormalBullet = "bullet_normal";
    public const string EnhancedBullet = "bullet_enhanced";
    public const string Launcher = "missile_launcher";
    public const string Missile = "missile";

    /// <summary>The hull is this wide at scale 1.</summary>
    public const float HullWidth = 0.24f;

    /// <summary>The wingman's hull is this wide at scale 1.</summary>
    public const float WingmanWidth = 0.15f;

    private const float SmallPixelsPerUnit = 1000f;
    private const int BulletWidth = 24;
    private const int BulletHeight = 64;
    private const int EnhancedWidth = 40;
    private const int EnhancedHeight = 80;
    private const int LauncherWidth = 28;
    private const int LauncherHeight = 64;
    private const int MissileWidth = 20;
    private const int MissileHeight = 52;

    /// <summary>The wingman's colours: the hero's hull with teal wings and a green canopy.</summary>
    public static readonly FighterPalette WingmanPalette = new(
        Color.FromHex("#F2F7F4"), Color.FromHex("#9CB8B0"), Color.FromHex("#1F8F86"),
        Color.FromHex("#5CF2C8"), Color.FromHex("#FFD23D"), Color.FromHex("#9BFF6A"));

    private static readonly Color Gold = Color.FromHex("#FFD76A");
    private static readonly Color Magenta = Color.FromHex("#FF3FD2");
    private static readonly Color Violet = Color.FromHex("#9A5CFF");
    private static readonly Color PodDark = Color.FromHex("#39406A");
    private static readonly Color PodLight = Color.FromHex("#8E98C8");
    private static readonly Color WarheadRed = Color.FromHex("#FF4A2E");

    public static void Register(SpriteLibrary sprites)
    {
        sprites.Register(Hull, EmblemArt.FighterSize, EmblemArt.FighterSize, () => EmblemArt.Fighter(EmblemArt.HeroPalette), EmblemArt.FighterSize / HullWidth);
        sprites.Register(WingmanHull, EmblemArt.FighterSize, EmblemArt.FighterSize, () => EmblemArt.Fighter(WingmanPalette), EmblemArt.FighterSize / WingmanWidth);
        sprites.Register(NormalBullet, BulletWidth, BulletHeight, PaintNormalBullet, SmallPixelsPerUnit);
        sprites.Register(EnhancedBullet, EnhancedWidth, EnhancedHeight, PaintEnhancedBullet, SmallPixelsPerUnit);
        sprites.Register(Launcher, LauncherWidth, LauncherHeight, PaintLauncher, SmallPixelsPerUnit);
        sprites.Register(Missile, MissileWidth, MissileHeight, PaintMissile, SmallPixelsPerUnit);
    }

    // A gold glow around a white-hot slug.
    private static PixelImage PaintNormalBullet()
    {
        var p = new Painter(BulletWidth, BulletHeight);
        float cx = BulletWidth / 2f;
        p.EllipseGlow(cx, BulletHeight / 2f, cx, BulletHeight / 2f, Gold.WithAlpha(0.9f), 1.1f);
        p.Fill(RoundedRectShape.Box(cx - 4f, 10f, 8f, BulletHeight - 22f, 4f), Color.FromHex("#FFE9A8"));
        p.Fill(RoundedRectShape.Box(cx - 2f, 12f, 4f, BulletHeight - 28f, 2f), Color.White);
        return p.Image;
    }

    // A broad magenta arrowhead with violet fins and a hot core: unmistakable beside the gold.
    private static PixelImage PaintEnhancedBullet()
    {
        var p = new Painter(EnhancedWidth, EnhancedHeight);
        float cx = EnhancedWidth / 2f;
        p.EllipseGlow(cx, EnhancedHeight / 2f, cx, EnhancedHeight / 2f, Magenta.WithAlpha(0.9f), 1.1f);
        p.Fill(new PolygonShape([new(cx, 24), new(cx + 14, 62), new(cx, 54), new(cx - 14, 62)]), Violet);
        p.Fill(new PolygonShape([new(cx, 5), new(cx + 9, 28), new(cx + 6, 68), new(cx - 6, 68), new(cx - 9, 28)]), Magenta);
        p.Fill(new PolygonShape([new(cx, 11), new(cx + 4.5f, 28), new(cx + 3f, 58), new(cx - 3f, 58), new(cx - 4.5f, 28)]), Color.FromHex("#FFE6FA"));
        return p.Image;
    }

    // A pod with a red warhead showing at its mouth and a dark nozzle below.
    private static PixelImage PaintLauncher()
    {
        var p = new Painter(LauncherWidth, LauncherHeight);
        float cx = LauncherWidth / 2f;
        p.Fill(new PolygonShape([new(cx, 2), new(cx + 6, 14), new(cx - 6, 14)]), WarheadRed);
        p.Fill(RoundedRectShape.Box(cx - 10, 10, 20, 44, 6), LinearGradientBrush.Horizontal(cx - 10, cx + 10, PodDark, PodLight, PodDark));
        p.Fill(RoundedRectShape.Box(cx - 10, 24, 20, 4, 1), Color.FromHex("#FF8A3D"));
        p.Fill(new CapsuleShape(new(cx, 14), new(cx, 50), 1f), Color.White.WithAlpha(0.35f));
        p.Fill(RoundedRectShape.Box(cx - 6, 52, 12, 8, 2), Color.FromHex("#20243E"));
        p.RadialGlow(cx, 60, 6, Color.FromHex("#FFB060").WithAlpha(0.8f), 1.5f);
        return p.Image;
    }

    // A slim rocket: red nose, pale body, swept fins, a flame at the tail.
    private static PixelImage PaintMissile()
    {
        var p = new Painter(MissileWidth, MissileHeight);
        float cx = MissileWidth / 2f;
        p.RadialGlow(cx, 46, 8, Color.FromHex("#FFC070"), 1.2f);
        p.Fill(new PolygonShape([new(cx - 3, 30), new(cx - 9, 42), new(cx - 3, 40)]), PodLight);
        p.Fill(new PolygonShape([new(cx + 3, 30), new(cx + 9, 42), new(cx + 3, 40)]), PodLight);
        p.Fill(RoundedRectShape.Box(cx - 3.5f, 10, 7, 32, 3), Color.FromHex("#E6EAF4"));
        p.Fill(new PolygonShape([new(cx, 1), new(cx + 3.5f, 12), new(cx - 3.5f, 12)]), WarheadRed);
        p.Fill(RoundedRectShape.Box(cx - 3.5f, 22, 7, 3, 1), WarheadRed);
        return p.Image;
    }

    /// <summary>Where a fighter's right nozzle sits, from its centre, for a hull of the given width.</summary>
    public static Vector2 NozzleOffset(float hullWidth) => new(0.039f * hullWidth, -0.4f * hullWidth);
}
