using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Starsplit.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Starsplit.Bench;

/// <summary>
/// The floor the game's renderer is measured against: a minimal Raylib-cs loop with Raylib's
/// defaults (straight alpha, point-filtered textures without mipmaps, the built-in font, no frame
/// cap) drawing what the stress battle shows the plain way. Each frame: the sky as one
/// full-screen texture, then per enemy one untrimmed quad of its body picture at its on-screen
/// size and its label once, then one quad per bullet. Enemies drift down and bullets up, wrapping.
/// </summary>
public static unsafe class RenderFloor
{
    private const int Width = 540;
    private const int Height = 960;
    private const float EnemyDrift = 1f;
    private const float BulletDrift = 12f;
    private const int OpenAttempts = 5;

    public static FrameFigures Run(FloorScene scene, int warmup, int frames)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        OpenWindow();
        try
        {
            var enemy = Upload(scene.EnemyPicture);
            var bullet = Upload(scene.BulletPicture);
            var sky = Upload(scene.Backdrop);
            var font = GetFontDefault();
            var enemies = scene.Enemies.Select(e => (At: new Vector2(e.At.X, Height - e.At.Y), e.Size, Tint: ToRaylib(e.Tint), e.Label, Font: (int)MathF.Round(e.FontPixels))).ToArray();
            var bullets = scene.Bullets.Select(b => (At: new Vector2(b.At.X, Height - b.At.Y), b.Size)).ToArray();
            var cost = Figures(font, enemies.Select(e => (e.Size, e.Label, e.Font)), bullets.Select(b => b.Size));
            var clock = new FrameClock(warmup);
            for (int frame = 0; frame < warmup + frames && !WindowShouldClose(); frame++)
            {
                BeginDrawing();
                ClearBackground(RlColor.Black);
                DrawTexturePro(sky, Whole(sky), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0, RlColor.White);
                for (int i = 0; i < enemies.Length; i++)
                {
                    ref var e = ref enemies[i];
                    e.At.Y = (e.At.Y + EnemyDrift) % Height;
                    DrawTexturePro(enemy, Whole(enemy), new Rectangle(e.At.X, e.At.Y, e.Size, e.Size), new Vector2(e.Size / 2, e.Size / 2), 0, e.Tint);
                    DrawText(e.Label, (int)(e.At.X - MeasureText(e.Label, e.Font) / 2f), (int)(e.At.Y - e.Font / 2f), e.Font, RlColor.White);
                }
                for (int i = 0; i < bullets.Length; i++)
                {
                    ref var b = ref bullets[i];
                    b.At.Y = (b.At.Y - BulletDrift + Height) % Height;
                    DrawTexturePro(bullet, Whole(bullet), new Rectangle(b.At.X, b.At.Y, b.Size.X, b.Size.Y), b.Size / 2, 0, RlColor.White);
                }
                EndDrawing();
                clock.Frame(cost);
            }
            UnloadTexture(enemy);
            UnloadTexture(bullet);
            UnloadTexture(sky);
            return clock.Result();
        }
        finally
        {
            CloseWindow();
        }
    }

    // A display busy with other clients now and then refuses a connection for a moment.
    private static void OpenWindow()
    {
        for (int attempt = 1; attempt <= OpenAttempts; attempt++)
        {
            InitWindow(Width, Height, "Starsplit render floor");
            if (IsWindowReady())
            {
                return;
            }
            Thread.Sleep(TimeSpan.FromSeconds(2));
        }
        throw new InvalidOperationException("The floor could not open a window.");
    }

    // What a frame drew, counted the way the game's painter counts: the clear is not a quad.
    private static FrameCost Figures(Font font, IEnumerable<(float Size, string Label, int Font)> enemies, IEnumerable<Vector2> bullets)
    {
        var cost = new FrameCost { Draws = 1, TextureSwitches = 1, BlendSwitches = 0, Pixels = Width * Height };
        foreach (var (size, label, fontSize) in enemies)
        {
            var (glyphs, area) = GlyphQuads(font, label, Math.Max(fontSize, font.BaseSize) / (float)font.BaseSize);
            cost = cost with
            {
                Draws = cost.Draws + 2,
                Glyphs = cost.Glyphs + glyphs,
                TextureSwitches = cost.TextureSwitches + 2,
                Pixels = cost.Pixels + size * size + area,
            };
        }
        foreach (var size in bullets)
        {
            cost = cost with { Draws = cost.Draws + 1, Pixels = cost.Pixels + size.X * size.Y };
        }
        return cost with { TextureSwitches = cost.TextureSwitches + 1 };
    }

    private static (int Glyphs, double Area) GlyphQuads(Font font, string text, float scale)
    {
        int glyphs = 0;
        double area = 0;
        foreach (char c in text)
        {
            if (c == ' ')
            {
                continue;
            }
            var rec = font.Recs[GetGlyphIndex(font, c)];
            glyphs++;
            area += (rec.Width + 2.0 * font.GlyphPadding) * scale * (rec.Height + 2.0 * font.GlyphPadding) * scale;
        }
        return (glyphs, area);
    }

    private static Rectangle Whole(Texture2D t) => new(0, 0, t.Width, t.Height);

    private static RlColor ToRaylib(Engine.Rendering.Color c) =>
        new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));

    private static Texture2D Upload(PixelImage picture)
    {
        var image = GenImageColor(picture.Width, picture.Height, RlColor.Blank);
        picture.Rgba.CopyTo(new Span<byte>(image.Data, picture.Rgba.Length));
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        return texture;
    }
}
