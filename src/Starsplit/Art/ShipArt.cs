using System.Numerics;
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
    private const int BulletWidth = 16;
    private const int BulletHeight = 48;
    private const int EnhancedWidth = 32;
    private const int EnhancedHeight = 64;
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
        var p = new PixelPainter(BulletWidth, BulletHeight);
        float cx = BulletWidth / 2f;
        p.GlowEllipse(cx, BulletHeight / 2f, cx, BulletHeight / 2f, Gold.WithAlpha(0.75f), 1.4f);
        p.FillRoundedRect(cx - 3f, 7f, 6f, BulletHeight - 16f, 3f, Color.FromHex("#FFF8DC"));
        p.FillRoundedRect(cx - 1.5f, 9f, 3f, BulletHeight - 24f, 1.5f, Color.White);
        return p.Image;
    }

    // A broad magenta arrowhead with violet fins and a hot core: unmistakable beside the gold.
    private static PixelImage PaintEnhancedBullet()
    {
        var p = new PixelPainter(EnhancedWidth, EnhancedHeight);
        float cx = EnhancedWidth / 2f;
        p.GlowEllipse(cx, EnhancedHeight / 2f, cx, EnhancedHeight / 2f, Magenta.WithAlpha(0.8f), 1.3f);
        p.FillPolygon(Violet, new(cx, 18), new(cx + 11, 48), new(cx, 42), new(cx - 11, 48));
        p.FillPolygon(Magenta, new(cx, 4), new(cx + 7, 22), new(cx + 5, 54), new(cx - 5, 54), new(cx - 7, 22));
        p.FillPolygon(Color.FromHex("#FFE6FA"), new(cx, 9), new(cx + 3.5f, 22), new(cx + 2.5f, 46), new(cx - 2.5f, 46), new(cx - 3.5f, 22));
        return p.Image;
    }

    // A pod with a red warhead showing at its mouth and a dark nozzle below.
    private static PixelImage PaintLauncher()
    {
        var p = new PixelPainter(LauncherWidth, LauncherHeight);
        float cx = LauncherWidth / 2f;
        p.FillPolygon(WarheadRed, new(cx, 2), new(cx + 6, 14), new(cx - 6, 14));
        p.FillRoundedRectGradient(cx - 10, 10, 20, 44, 6, PodDark, PodLight, PodDark);
        p.FillRoundedRect(cx - 10, 24, 20, 4, 1, Color.FromHex("#FF8A3D"));
        p.Line(new(cx, 14), new(cx, 50), 2f, Color.White.WithAlpha(0.35f));
        p.FillRoundedRect(cx - 6, 52, 12, 8, 2, Color.FromHex("#20243E"));
        p.Glow(cx, 60, 6, Color.FromHex("#FFB060").WithAlpha(0.8f), 1.5f);
        return p.Image;
    }

    // A slim rocket: red nose, pale body, swept fins, a flame at the tail.
    private static PixelImage PaintMissile()
    {
        var p = new PixelPainter(MissileWidth, MissileHeight);
        float cx = MissileWidth / 2f;
        p.Glow(cx, 46, 8, Color.FromHex("#FFC070"), 1.2f);
        p.FillPolygon(PodLight, new(cx - 3, 30), new(cx - 9, 42), new(cx - 3, 40));
        p.FillPolygon(PodLight, new(cx + 3, 30), new(cx + 9, 42), new(cx + 3, 40));
        p.FillRoundedRect(cx - 3.5f, 10, 7, 32, 3, Color.FromHex("#E6EAF4"));
        p.FillPolygon(WarheadRed, new(cx, 1), new(cx + 3.5f, 12), new(cx - 3.5f, 12));
        p.FillRoundedRect(cx - 3.5f, 22, 7, 3, 1, WarheadRed);
        return p.Image;
    }

    /// <summary>Where a fighter's right nozzle sits, from its centre, for a hull of the given width.</summary>
    public static Vector2 NozzleOffset(float hullWidth) => new(0.039f * hullWidth, -0.4f * hullWidth);
}
