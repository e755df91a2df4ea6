using System.Numerics;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.UI;
using Xunit;

namespace Starsplit.Engine.Tests.UI;

/// <summary>A headless host with one scaled canvas and a pointer driven by the test.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int viewWidth = 540, int viewHeight = 960)
    {
        Host = new GameHost(new NullBackend(viewWidth, viewHeight), PlatformServices.CreateTestDoubles(),
            new HostOptions { Seed = 1, PauseOnFocusLoss = false }, TextWriter.Null);
        Host.Input.Override = true;
        Host.Input.SetPointer(new Vector2(-100, -100), false);
        Host.Step();
        Canvas = UiFactory.CreateCanvas("HUD", 0);
    }

    public GameHost Host { get; }

    public Canvas Canvas { get; }

    /// <summary>Off for a test that provokes faults on purpose.</summary>
    public bool FailOnFaults { get; set; } = true;

    /// <summary>A canvas point (relative to the centre) in view pixels.</summary>
    public Vector2 Screen(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));

    public void Pointer(Vector2 screen, bool down)
    {
        Host.Input.SetPointer(screen, down);
        Host.Step();
    }

    public void Tap(Vector2 screen)
    {
        Pointer(screen, true);
        Pointer(screen, false);
    }

    public void AssertNoFaults()
    {
        if (Host.Faults.First is { } e)
        {
            throw new Xunit.Sdk.XunitException("A fault was logged: " + e);
        }
    }

    public void Dispose()
    {
        if (FailOnFaults)
        {
            AssertNoFaults();
        }
        Host.Dispose();
    }
}
