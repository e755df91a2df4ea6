using Starsplit.Engine.Audio;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Input;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Rendering;
using Xunit;

namespace Starsplit.Engine.Tests.Rendering;

public sealed class BakeAheadTests
{
    [Fact]
    public void AskedPicturesReachTheNextFrameOnceInAskedOrderAndDrawNothing()
    {
        var backend = new DrawingBackend();
        using var host = new GameHost(backend, PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 1, PauseOnFocusLoss = false }, TextWriter.Null);
        var a = host.Rendering.Sprites.Register("a", 2, 2, () => new PixelImage(2, 2));
        var b = host.Rendering.Sprites.Register("b", 2, 2, () => new PixelImage(2, 2));
        var label = new DrawCommand { Kind = DrawKind.Text, Text = "12", FontSize = 20, Font = "bold", Outline = Color.Black, OutlineWidth = 1 };

        host.Rendering.BakeAhead("b");
        host.Rendering.BakeAhead("no such sprite");
        host.Rendering.BakeAhead(label);
        host.Rendering.BakeAhead("a");
        host.Step();
        host.Step();

        Assert.Equal(2, backend.Frames.Count);
        var first = backend.Frames[0];
        Assert.Equal(3, first.Ahead.Count);
        Assert.Equal((DrawKind.Sprite, b.Id), (first.Ahead[0].Kind, first.Ahead[0].SpriteId));
        Assert.Equal(label, first.Ahead[1]);
        Assert.Equal((DrawKind.Sprite, a.Id), (first.Ahead[2].Kind, first.Ahead[2].SpriteId));
        Assert.Equal(0, first.Drawn);
        Assert.Empty(backend.Frames[1].Ahead);
    }

    [Fact]
    public void WithoutAWindowAskedPicturesAreDropped()
    {
        using var host = TestHost.Create();
        host.Rendering.Sprites.Register("a", 2, 2, () => new PixelImage(2, 2));

        host.Rendering.BakeAhead("a");
        host.Step();

        Assert.Empty(host.Rendering.Build().Ahead);
    }

    /// <summary>A window that draws nothing and keeps what each frame asked for.</summary>
    private sealed class DrawingBackend : IBackend
    {
        private readonly NullBackend inner = new();

        public List<(List<DrawCommand> Ahead, int Drawn)> Frames { get; } = new();

        public bool IsHeadless => false;

        public IAudioDevice Audio => inner.Audio;

        public double Now => inner.Now;

        public bool CloseRequested => false;

        public void Open(string title, SpriteLibrary sprites) { }

        public ScreenView Poll(ref InputFrame input)
        {
            input.HasFocus = true;
            return ScreenView.Fit(540, 960);
        }

        public void Render(DrawList list, ScreenView view) => Frames.Add((list.Ahead.ToList(), list.Count));

        public bool SaveScreenshot(string path) => false;

        public float MeasureText(string text, float fontSize, string font) => inner.MeasureText(text, fontSize, font);

        public void Dispose() => inner.Dispose();
    }
}
