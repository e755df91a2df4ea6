using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Starsplit.Engine.Audio;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Input;
using Starsplit.Engine.Platform.Desktop;
using Starsplit.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Starsplit.Engine.Raylib;

/// <summary>
/// A resizable Raylib window showing the 9:16 view letterboxed, with mouse and touch as the
/// finger, Escape as the back key, the keyboard and a pad as keys, F11 and Alt+Enter for
/// borderless fullscreen, TrueType text and sound when a device exists.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    /// <summary>View height the shake offsets are measured against.</summary>
    private const float ShakeReferenceHeight = 960f;

    private readonly RaylibBackendOptions options;
    private readonly RaylibAudioDevice audio = new();
    private readonly FontSet fonts = new();
    private readonly FrameCanvas canvas;
    private readonly BakeAhead ahead = new();
    private SpriteTextures? textures;
    private DrawPainter? painter;
    private readonly WindowMode mode = new();
    private ScreenView lastView;
    private static readonly DrawFigures NoFigures = new();
    private bool open;
    private bool cursorHidden;
    private WindowPlacement? closedPlacement;

    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        this.options = options ?? new RaylibBackendOptions();
        lastView = ScreenView.Fit(this.options.Width, this.options.Height);
        canvas = new FrameCanvas(this.options.KeepFrames);
    }

    public bool IsHeadless => false;

    public IAudioDevice Audio => audio;

    public double Now => open ? GetTime() : 0;

    public bool CloseRequested => open && WindowShouldClose();

    /// <summary>What the last frame cost to paint; empty before the window opens.</summary>
    public DrawFigures Figures => painter?.Figures ?? NoFigures;

    /// <summary>The window's place, size and fullscreen state to remember; the opening placement until the window opens.</summary>
    public WindowPlacement Placement => open ? mode.Current : closedPlacement ?? options.Placement ?? new WindowPlacement();

    public bool IsFullscreen => open && mode.IsFullscreen;

    /// <summary>Moves the drawn view, in pixels of a 960-high view; read once a frame (screen rumble).</summary>
    public Func<Vector2>? ViewShake { get; set; }

    public void Open(string title, SpriteLibrary sprites)
    {
        if (open)
        {
            return;
        }
        if (DisplayProbe.WhyNoDisplay(out var probe) is { } reason)
        {
            throw new WindowUnavailableException($"Could not open a window: {reason}.");
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Install(options.Log);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        try
        {
            RaylibLog.WatchOpening(() => InitWindow(options.Width, options.Height, title), EndWithoutWindow);
        }
        finally
        {
            DisplayProbe.Close(probe);
        }
        if (!IsWindowReady())
        {
            throw new WindowUnavailableException("Could not open a window.");
        }
        open = true;
        SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        SetExitKey(KeyboardKey.Null);
        mode.Apply(options.Placement ?? new WindowPlacement());
        fonts.Load(options.FontFolder, options.Log, options.Cache);
        textures = new SpriteTextures(sprites, options.Log);
        painter = new DrawPainter(textures, fonts);
        audio.Initialise(options.Log);
    }

    public ScreenView Poll(ref InputFrame input)
    {
        if (!open)
        {
            input.HasFocus = true;
            return lastView;
        }
        var tapped = KeyReader.DrainTaps();
        bool Pressed(KeyboardKey key) => IsKeyPressed(key) || tapped.Contains(key);
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        bool enter = Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter);
        if (Pressed(KeyboardKey.F11) || (alt && enter))
        {
            mode.Toggle();
        }
        mode.Remember();
        // A minimised window has no size; the game keeps the last real view meanwhile.
        if (GetScreenWidth() > 0 && GetScreenHeight() > 0)
        {
            lastView = ScreenView.Fit(GetScreenWidth(), GetScreenHeight());
        }
        var view = lastView;
        Vector2 pointer;
        if (GetTouchPointCount() > 0)
        {
            pointer = GetTouchPosition(0);
            input.PointerDown = true;
        }
        else
        {
            pointer = GetMousePosition();
            input.PointerDown = IsMouseButtonDown(MouseButton.Left);
        }
        input.PointerPosition = new Vector2(pointer.X - view.X, view.Height - (pointer.Y - view.Y));
        KeyReader.Read(ref input, alt, tapped);
        input.TextInput = ReadTyping(enter && !alt, Pressed(KeyboardKey.Backspace));
        input.HasFocus = IsWindowFocused();
        return view;
    }

    public void Render(DrawList list, ScreenView view)
    {
        if (!open || painter is null)
        {
            return;
        }
        ahead.Take(list.Ahead);
        if (IsWindowMinimized() || GetScreenWidth() <= 0 || GetScreenHeight() <= 0)
        {
            // Nothing to draw into, but window events must still be read.
            PollInputEvents();
            return;
        }
        ShowCursorUnless(list.HideCursor);
        var shake = ViewShake?.Invoke() ?? Vector2.Zero;
        var start = Stopwatch.GetTimestamp();
        canvas.Begin(GetScreenWidth(), GetScreenHeight());
        painter.Paint(list, view, shake * (view.Height / ShakeReferenceHeight));
        var painted = Stopwatch.GetTimestamp();
        canvas.End();
        painter.Figures.PaintMilliseconds = Stopwatch.GetElapsedTime(start, painted).TotalMilliseconds;
        painter.Figures.PresentMilliseconds = Stopwatch.GetElapsedTime(painted).TotalMilliseconds;
        ahead.Run(painter);
    }

    private void ShowCursorUnless(bool hide)
    {
        if (hide == cursorHidden)
        {
            return;
        }
        cursorHidden = hide;
        if (hide)
        {
            HideCursor();
        }
        else
        {
            ShowCursor();
        }
    }

    public void Rumble(int milliseconds)
    {
        if (open)
        {
            KeyReader.Rumble(milliseconds);
        }
    }

    /// <summary>Saves the last frame; only kept frames can be saved.</summary>
    public bool SaveScreenshot(string path)
    {
        var png = open ? canvas.EncodePng() : null;
        if (png is null)
        {
            return false;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllBytes(path, png);
        return true;
    }

    public float MeasureText(string text, float fontSize, string font)
    {
        var widest = 0f;
        foreach (var line in text.Split('\n'))
        {
            widest = Math.Max(widest, fonts.Measure(line, fontSize, font).X);
        }
        return widest;
    }

    /// <summary>This frame's typed characters, with a mark per backspace (repeats included) and enter.</summary>
    private static string? ReadTyping(bool enter, bool backspace)
    {
        StringBuilder? typed = null;
        for (var c = GetCharPressed(); c > 0; c = GetCharPressed())
        {
            (typed ??= new StringBuilder()).Append(char.ConvertFromUtf32(c));
        }
        if (backspace || IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            (typed ??= new StringBuilder()).Append(InputSystem.Backspace);
        }
        if (enter)
        {
            (typed ??= new StringBuilder()).Append(InputSystem.Enter);
        }
        return typed?.ToString();
    }

    /// <summary>GLFW failed inside Raylib's window set-up, which cannot fail back to us: report, then end the process.</summary>
    private void EndWithoutWindow(string reason)
    {
        var failure = new WindowUnavailableException($"Could not open a window: {reason.TrimEnd('.')}.");
        if (options.ReportWindowFailure is { } report)
        {
            report(failure);
        }
        else
        {
            options.Log.WriteLine(failure.Message);
        }
    }

    /// <summary>Puts text on the system clipboard; false while no window is open.</summary>
    public bool TrySetClipboardText(string text)
    {
        if (!open)
        {
            return false;
        }
        SetClipboardText(text);
        return true;
    }

    /// <summary>The system clipboard's text; null while no window is open.</summary>
    public string? TryGetClipboardText() => open ? GetClipboardText_() : null;

    public void Dispose()
    {
        if (!open)
        {
            return;
        }
        closedPlacement = mode.Current;
        audio.Dispose();
        painter?.Dispose();
        textures?.Dispose();
        fonts.Dispose();
        canvas.Dispose();
        CloseWindow();
        open = false;
    }
}
