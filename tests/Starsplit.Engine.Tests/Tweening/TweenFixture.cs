using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;

namespace Starsplit.Engine.Tests.Tweening;

/// <summary>A headless host with a few objects to tween; every step is one 0.02 s frame.</summary>
internal sealed class TweenFixture : IDisposable
{
    public const float Step = 0.02f;

    public TweenFixture()
    {
        Host = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 7 }, TextWriter.Null);
    }

    public GameHost Host { get; }

    public SceneObject NewObject(string name = "target") => new(name, null, Host);

    /// <summary>Runs frames until <paramref name="seconds"/> of engine time have passed.</summary>
    public void Run(float seconds) => Host.Step((int)Math.Round(seconds / Step));

    public void Dispose() => Host.Dispose();
}
