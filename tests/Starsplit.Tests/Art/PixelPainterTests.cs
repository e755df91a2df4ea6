/*
 * Checks PixelPainter's circle, polygon, glow and gradient by drawing in white on a transparent
 * image and reading single pixels back through Alpha. The probe points follow from the shapes'
 * coordinates and must move with them.
 */
using Starsplit.Art;
using Starsplit.Engine.Rendering;
using Xunit;

namespace Starsplit.Tests.Art;

public sealed class PixelPainterTests
{
    /// <summary>
    /// Alpha is the last of a pixel's four bytes, and rows follow one another without gaps.
    /// </summary>
    private static float Alpha(PixelPainter p, int x, int y) => p.Image.Rgba[(y * p.Width + x) * 4 + 3] / 255f;

    [Fact]
    public void ACircleIsSolidInsideClearOutsideAndSoftOnItsEdge()
    {
        var p = new PixelPainter(32, 32);
        p.FillCircle(16, 16, 10.3f, Color.White);

        Assert.Equal(1f, Alpha(p, 16, 16));
        Assert.Equal(0f, Alpha(p, 1, 1));
        // The circle ends at x = 26.3, which leaves pixel 26 about three tenths covered.
        Assert.InRange(Alpha(p, 26, 16), 0.2f, 0.4f);
    }

    [Fact]
    public void AConcavePolygonLeavesItsNotchEmpty()
    {
        var p = new PixelPainter(40, 40);
        // A "U": the notch between the arms stays clear.
        p.FillPolygon(Color.White, new(5, 5), new(15, 5), new(15, 25), new(25, 25), new(25, 5), new(35, 5), new(35, 35), new(5, 35));

        Assert.Equal(1f, Alpha(p, 10, 20));
        Assert.Equal(1f, Alpha(p, 30, 20));
        // Inside the polygon's bounding box but between the arms, so a fill of the box or the
        // convex hull would fail here.
        Assert.Equal(0f, Alpha(p, 20, 12));
        Assert.Equal(1f, Alpha(p, 20, 30));
    }

    [Fact]
    public void AGlowFadesFromTheCentre()
    {
        var p = new PixelPainter(64, 64);
        p.Glow(32, 32, 30, Color.White);

        var centre = Alpha(p, 32, 32);
        var middle = Alpha(p, 47, 32);
        Assert.True(centre > 0.9f);
        Assert.True(middle > 0f && middle < centre);
        // At a distance of 31, outside the glow's radius of 30.
        Assert.Equal(0f, Alpha(p, 63, 32));
    }

    [Fact]
    public void GradientStopsAreHitAtTheEnds()
    {
        var stops = new[] { Color.Black, Color.White };

        Assert.Equal(Color.Black, PixelPainter.Sample(stops, 0));
        Assert.Equal(Color.White, PixelPainter.Sample(stops, 1));
        Assert.Equal(0.5f, PixelPainter.Sample(stops, 0.5f).R, 3);
    }
}
