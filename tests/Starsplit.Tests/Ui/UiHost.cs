using System.Numerics;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.UI;

namespace Starsplit.Tests.Ui;

/// <summary>A headless host on a 540 x 960 view (canvas scale 0.5) with a pointer driven by the test.</summary>
internal sealed class UiHost : IDisposable
{
    public const int ViewWidth = 540;
    public const int ViewHeight = 960;

    private static readonly Vector2 Away = new(-100, -100);

    public UiHost()
    {
        Host = new GameHost(new NullBackend(ViewWidth, ViewHeight), PlatformServices.CreateTestDoubles(),
            new HostOptions { Seed = 1, PauseOnFocusLoss = false }, TextWriter.Null);
        Host.Input.Override = true;
        Host.Input.SetPointer(Away, false);
        Host.Step();
    }

    public GameHost Host { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Frames covering this many seconds (one physics step each).</summary>
    public void StepSeconds(double seconds) => Host.Step((int)Math.Round(seconds / EngineTime.FixedDeltaTime));

    /// <summary>Presses and releases the pointer at a point in view pixels, then moves it away.</summary>
    public void Tap(Vector2 screen)
    {
        Host.Input.SetPointer(screen, true);
        Host.Step();
        Host.Input.SetPointer(screen, false);
        Host.Step();
        Host.Input.SetPointer(Away, false);
        Host.Step();
    }

    public void Tap(RectTransform rect) => Tap(rect.ScreenCenter);

    public void PressBack()
    {
        Host.Input.PressBack();
        Host.Step();
    }

    public void Dispose()
    {
        try
        {
            if (Host.Faults.First is { } e)
            {
                throw new Xunit.Sdk.XunitException("A fault was logged: " + e);
            }
        }
        finally
        {
            Host.Dispose();
        }
    }
}
