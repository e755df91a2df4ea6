using System.Text.RegularExpressions;

namespace Starsplit.Desktop.Tests;

/// <summary>A window that cannot be opened ends the app with one line and exit code 1, never a crash.</summary>
[Collection(SerialCollection.Name)]
public sealed partial class WindowFailureTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string folder => temp.Path;

    public enum Display
    {
        /// <summary>No DISPLAY at all: the app's own display check refuses.</summary>
        Unset,

        /// <summary>The display check gets through, then the server is gone when GLFW connects.</summary>
        GoneAfterTheCheck,

        /// <summary>The server is there but has no OpenGL (no GLX), so GLFW cannot make the window.</summary>
        WithoutOpenGl,
    }

    [SkippableTheory]
    [InlineData(Display.Unset, "DISPLAY is not set")]
    [InlineData(Display.GoneAfterTheCheck, "X11: Failed to open display 127.0.0.1:")]
    [InlineData(Display.WithoutOpenGl, "GLX")]
    public async Task TheAppEndsWithOneLineAndExitCodeOne(Display display, string reason)
    {
        if (display != Display.Unset)
        {
            TestDisplay.RequireXvfb();
        }
        using var server = display == Display.Unset ? null : await XvfbServer.StartAsync(display == Display.WithoutOpenGl ? ["-extension", "GLX"] : []);
        using var vanishing = display == Display.GoneAfterTheCheck ? VanishingDisplay.Start(server!) : null;
        var environment = display switch
        {
            Display.Unset => new Dictionary<string, string?> { ["DISPLAY"] = null },
            Display.GoneAfterTheCheck => vanishing!.ClientEnvironment,
            _ => server!.ClientEnvironment,
        };

        var run = await DesktopApp.RunAsync(["--frames", "50", "--data-dir", folder], environment);

        Assert.True(run.ExitCode == 1, run.ToString());
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = Assert.Single(lines);
        Assert.Matches(OneLine(), line);
        Assert.Contains(reason, line);
        Assert.DoesNotContain("summary:", run.Stdout);
        if (vanishing is not null)
        {
            Assert.True(vanishing.Connections >= 2, $"the display check got through and GLFW tried again ({vanishing.Connections} connections)");
        }
    }

    [GeneratedRegex(@"^Starsplit: Could not open a window: .+\. Use --headless to run without a window\.$")]
    private static partial Regex OneLine();
}
