using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Starsplit.StartupFloor;

/// <summary>
/// The floor of the start-up benchmark: the least a Raylib-cs program does to show the game's
/// window with a picture and text, with Raylib's defaults. Prints "first-frame" once its first
/// frame is shown, then waits for its input to close so its memory can be read.
/// </summary>
public static class Program
{
    private const int Width = 540;
    private const int Height = 960;
    private const int PictureSize = 256;

    public static int Main()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(Width, Height, "Starsplit");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("startup floor: no window");
            return 1;
        }
        var image = GenImageGradientLinear(PictureSize, PictureSize, 0, Color.SkyBlue, Color.DarkBlue);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        var font = LoadFont(Path.Combine(AppContext.BaseDirectory, "DejaVuSans.ttf"));

        BeginDrawing();
        ClearBackground(Color.Black);
        DrawTexture(texture, (Width - PictureSize) / 2, Height / 4, Color.White);
        DrawTextEx(font, "Starsplit", new Vector2(Width / 3f, Height / 2f), 32, 1, Color.White);
        EndDrawing();
        Console.WriteLine("first-frame");
        Console.Out.Flush();

        Console.In.ReadToEnd();
        UnloadFont(font);
        UnloadTexture(texture);
        CloseWindow();
        return 0;
    }
}
