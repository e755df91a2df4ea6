/*
 * Checks that pictures asked for through BakeAhead travel with the next frame, so that a backend
 * can prepare them before they are drawn. Requests gather until host.Step builds a frame, which
 * carries them in its Ahead list apart from its draw commands. The recording backend keeps the
 * frames for inspection.
 */
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Engine.Rendering;
using Xunit;

namespace Starsplit.Engine.Tests.Rendering;

public sealed class BakeAheadTests
{
    [Fact]
    public void AskedPicturesReachTheNextFrameOnceInAskedOrderAndDrawNothing()
    {
        var backend = new RecordingBackend();
        using var host = new GameHost(backend, PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 1, PauseOnFocusLoss = false }, TextWriter.Null);
        var a = host.Rendering.Sprites.Register("a", 2, 2, () => new PixelImage(2, 2));
        var b = host.Rendering.Sprites.Register("b", 2, 2, () => new PixelImage(2, 2));
        var label = new DrawCommand { Kind = DrawKind.Text, Text = "12", FontSize = 20, Font = "bold", Outline = Color.Black, OutlineWidth = 1 };

        host.Rendering.BakeAhead("b");
        // An unknown name is skipped without an error, so four requests give three entries.
        host.Rendering.BakeAhead("no such sprite");
        host.Rendering.BakeAhead(label);
        // The request order b, label, a differs from the order of registration, so the checks
        // below can tell which one is followed.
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
        // The first frame took the requests with it, so none is sent twice.
        Assert.Empty(backend.Frames[1].Ahead);
    }

    [Fact]
    public void WithoutAWindowAskedPicturesAreDropped()
    {
        using var host = TestHost.Create();
        host.Rendering.Sprites.Register("a", 2, 2, () => new PixelImage(2, 2));

        host.Rendering.BakeAhead("a");
        host.Step();

        // Building a frame by hand after the step shows that the request was not left waiting,
        // where such requests would pile up.
        Assert.Empty(host.Rendering.Build().Ahead);
    }
}
