using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Rendering;
using Starsplit.Scenes;
using Starsplit.Ui;
using Xunit;

namespace Starsplit.Tests.Ui;

public sealed class IntroCoverTests : IDisposable
{
    private const int FramesPerSecond = 50;

    private readonly GameHost host = new(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 3 });

    public IntroCoverTests() => StarsplitGame.Boot(host, new GameOptions());

    public void Dispose() => host.Dispose();

    private IntroCover Cover => host.Scenes.FindComponent<IntroCover>() ?? throw new InvalidOperationException("No intro cover.");

    [Fact]
    public void TheCoverShowsLoadingInWordsThenEndsByItselfWithoutATouch()
    {
        var ended = 0;
        host.Step(1);
        Cover.EndAnimationFinished += () => ended++;
        var status = Status();

        host.Step(FramesPerSecond / 2);
        Assert.Equal(IntroCoverState.Loading, Cover.State);
        Assert.StartsWith("Loading game data…", status.Text);
        Assert.InRange(Cover.ShownProgress, 0.05f, 0.6f);

        host.Step(FramesPerSecond * 3 / 2);
        Assert.NotEqual(IntroCoverState.Loading, Cover.State);
        Assert.Equal(SimulatedLoading.ReadyText, status.Text);

        host.Step(FramesPerSecond);
        Assert.Equal(IntroCoverState.Shown, Cover.State);
        Assert.Equal(1, ended);
        Assert.Equal(0f, status.Alpha);
        Assert.Equal(1f, Renderer("Subtitle").Color.A);
        Assert.False(host.Input.PointerDown);
        Assert.Equal(0, host.Faults.Count);
    }

    [Fact]
    public void TheTitlePulsesOnceLoadingIsDone()
    {
        host.Step(FramesPerSecond * 3);
        var title = host.Scenes.Get(FirstLoadScene.Name)!.Roots[0].Find("Title")!.Transform;
        var scales = new List<float>();
        for (var i = 0; i < FramesPerSecond * 2; i++)
        {
            host.Step(1);
            scales.Add(title.LocalScale.X);
        }

        Assert.True(scales.Max() - scales.Min() > IntroCover.PulseAmount * 0.8f);
        Assert.All(scales, s => Assert.InRange(s, 1f, 1f + IntroCover.PulseAmount + 1e-4f));
    }

    [Fact]
    public void TheCoverDrawsTheTitleTheGaugeAndStarsFromRegisteredSprites()
    {
        host.Step(5);

        var list = host.Rendering.Build();
        var sprites = new HashSet<string>();
        var texts = new List<string>();
        foreach (var command in list.AsSpan())
        {
            if (command.Kind == DrawKind.Sprite)
            {
                sprites.Add(host.Rendering.Sprites.Get(command.SpriteId).Name);
            }
            else if (command.Kind == DrawKind.Text)
            {
                texts.Add(command.Text!);
            }
        }

        Assert.Contains(FirstLoadScene.Title, texts);
        Assert.Contains(texts, t => t.StartsWith("Loading", StringComparison.Ordinal));
        Assert.Contains("star_dot", sprites);
        Assert.Contains("gauge_fill", sprites);
        Assert.Contains("emblem_ship", sprites);
        foreach (var asset in host.Rendering.Sprites.All)
        {
            var picture = asset.Bake();
            Assert.Equal((asset.Width, asset.Height), (picture.Width, picture.Height));
        }
    }

    [Fact]
    public void StarsDriftDownAndComeBackAtTheTop()
    {
        host.Step(1);
        var field = host.Scenes.FindComponent<Starfield>()!;
        var stars = field.SceneObject.Transform;
        var start = Enumerable.Range(0, stars.ChildCount).Select(i => stars.GetChild(i).LocalPosition.Y).ToArray();

        host.Step(FramesPerSecond);
        var moved = Enumerable.Range(0, stars.ChildCount).Select(i => stars.GetChild(i).LocalPosition.Y).ToArray();
        Assert.All(start.Zip(moved), p => Assert.True(p.Second < p.First));

        host.Step(FramesPerSecond * 60);
        var half = host.Rendering.MainCamera.HalfExtents(host.Rendering.View);
        Assert.All(Enumerable.Range(0, stars.ChildCount), i => Assert.InRange(stars.GetChild(i).LocalPosition.Y, -half.Y - 0.11f, half.Y + 0.11f));
    }

    private TextRenderer Status() => (TextRenderer)Renderer("Gauge/Gauge Status");

    private Renderer Renderer(string path) =>
        host.Scenes.Get(FirstLoadScene.Name)!.Roots[0].Find(path)!.GetComponent<Renderer>()!;
}
