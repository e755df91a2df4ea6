namespace Starsplit.Desktop.Tests;

/// <summary>
/// Where a windowed test shows the app: an Xvfb server of its own when Xvfb is installed, else the
/// DISPLAY the tests were given; with neither the test is skipped.
/// </summary>
public sealed class TestDisplay : IDisposable
{
    private TestDisplay(XvfbServer? server) => Server = server;

    /// <summary>The test's own server, or null when it uses the given DISPLAY.</summary>
    public XvfbServer? Server { get; }

    /// <summary>Variables that point the app at this display (none for the given DISPLAY).</summary>
    public IReadOnlyDictionary<string, string?>? ClientEnvironment => Server?.ClientEnvironment;

    public static async Task<TestDisplay> OpenAsync()
    {
        if (XvfbServer.FindXvfb() is not null)
        {
            return new TestDisplay(await XvfbServer.StartAsync());
        }
        Skip.If(!DesktopApp.HasDisplay, "needs a display: Xvfb is not installed and DISPLAY is unset");
        return new TestDisplay(null);
    }

    /// <summary>Skips the test unless Xvfb is installed (it needs a server it can set up itself).</summary>
    public static void RequireXvfb() =>
        Skip.If(XvfbServer.FindXvfb() is null, "needs Xvfb, which is not installed");

    public void Dispose() => Server?.Dispose();
}
