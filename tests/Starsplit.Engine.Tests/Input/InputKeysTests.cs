/*
 * Feeds scripted keyboard and pad frames to a GameHost and checks the steering and presses that
 * host.Input derives from them. Report puts a frame in the ScriptedBackend and steps the host
 * once, so a test reads Input after a Report, never before. Key state carries over from one step
 * to the next, which makes the order of Reports within a test part of what it checks.
 */
using System.Numerics;
using Starsplit.Engine.Input;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;

namespace Starsplit.Engine.Tests.Input;

public sealed class InputKeysTests : IDisposable
{
    private readonly ScriptedBackend backend = new();
    private readonly GameHost host;

    public InputKeysTests() =>
        host = new GameHost(backend, PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 1, PauseOnFocusLoss = false }, TextWriter.Null);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Opposite keys cancel, so Left with Right gives 0, and a key without a direction, such as
    /// Confirm, leaves the steering alone.
    /// </summary>
    [Theory]
    [InlineData(InputKeys.None, 0, 0)]
    [InlineData(InputKeys.Left, -1, 0)]
    [InlineData(InputKeys.Right | InputKeys.Up, 1, 1)]
    [InlineData(InputKeys.Left | InputKeys.Right, 0, 0)]
    [InlineData(InputKeys.Down | InputKeys.Confirm, 0, -1)]
    public void DirectionKeysCombineIntoTheSteering(InputKeys keys, int x, int y)
    {
        Report(keys, Vector2.Zero);

        Assert.Equal(new Vector2(x, y), host.Input.Steering);
    }

    /// <summary>
    /// The expected values fit a dead zone of 0.25 with the rest stretched to reach 1: (0.625 -
    /// 0.25) / 0.75 = 0.5. The pair (0.1, -0.2) has length 0.224 and stays inside the zone, and NaN
    /// must come out as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.25f, 0f, 0f, 0f)]
    [InlineData(0.1f, -0.2f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -0.625f, 0f, -0.5f)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void TheStickSteersOnlyPastItsDeadZoneAndAFullPushIsOne(float sx, float sy, float x, float y)
    {
        Report(InputKeys.None, new Vector2(sx, sy));

        Assert.Equal(x, host.Input.Steering.X, 4);
        Assert.Equal(y, host.Input.Steering.Y, 4);
    }

    [Fact]
    public void TheStickAndTheDpadTogetherNeverPassOne()
    {
        Report(InputKeys.Right, new Vector2(1f, 0f));

        Assert.Equal(new Vector2(1f, 0f), host.Input.Steering);
    }

    [Fact]
    public void APadPluggedInWhileRunningSteersFromItsFirstFrame()
    {
        Report(InputKeys.None, Vector2.Zero);
        Assert.Equal(Vector2.Zero, host.Input.Steering);

        // The backend reads the first connected pad each frame; plugging one in is its first report.
        Report(InputKeys.Confirm, new Vector2(0f, 1f));
        Assert.Equal(new Vector2(0f, 1f), host.Input.Steering);
        Assert.True(host.Input.WasPressed(InputKeys.Confirm));

        Report(InputKeys.None, Vector2.Zero);
        Assert.Equal(Vector2.Zero, host.Input.Steering);
    }

    [Fact]
    public void APressCountsInTheFrameTheKeyGoesDownAndOneHandlerTakesIt()
    {
        // Consuming takes the press but not the held state. A second frame with the key still down
        // is no new press; that needs a frame with the key up in between.
        Report(InputKeys.Pause, Vector2.Zero);
        Assert.True(host.Input.ConsumePress(InputKeys.Pause));
        Assert.False(host.Input.ConsumePress(InputKeys.Pause));
        Assert.True((host.Input.KeysHeld & InputKeys.Pause) != 0);

        Report(InputKeys.Pause, Vector2.Zero);
        Assert.False(host.Input.WasPressed(InputKeys.Pause));

        Report(InputKeys.None, Vector2.Zero);
        Report(InputKeys.Pause, Vector2.Zero);
        Assert.True(host.Input.WasPressed(InputKeys.Pause));
    }

    private void Report(InputKeys keys, Vector2 stick)
    {
        backend.Next = new InputFrame { HasFocus = true, Keys = keys, Stick = stick };
        host.Step();
    }
}
