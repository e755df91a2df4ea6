/*
 * Draws one shape or light at a time in white on a fresh, transparent Painter and reads single
 * pixels back. Most tests go through Alpha, which gives a pixel's opacity from 0 to 1; the
 * gradient tests compare colours instead. The probe points are chosen from each shape's geometry,
 * so changing a size or a centre means working them out again.
 */
using System.Numerics;
using Starsplit.Art.Painting;
using Starsplit.Engine.Rendering;
using Xunit;

namespace Starsplit.Tests.Art;

public sealed class PainterTests
{
    /// <summary>
    /// Pixels lie row by row with four bytes each, alpha last: in a 32 wide image (1, 1) has its
    /// alpha at byte 135.
    /// </summary>
    private static float Alpha(Painter p, int x, int y) => p.Image.Rgba[(y * p.Width + x) * 4 + 3] / 255f;

    [Fact]
    public void ACircleIsSolidInsideClearOutsideAndSoftOnItsEdge()
    {
        var p = new Painter(32, 32);
        p.Fill(new CircleShape(16, 16, 10.3f), Color.White);

        Assert.Equal(1f, Alpha(p, 16, 16));
        Assert.Equal(0f, Alpha(p, 1, 1));
        // The edge is at x = 16 + 10.3 = 26.3, so the circle covers about 0.3 of pixel 26.
        Assert.InRange(Alpha(p, 26, 16), 0.2f, 0.4f);
    }

    [Fact]
    public void AConcavePolygonLeavesItsNotchEmpty()
    {
        var p = new Painter(40, 40);
        // A "U": the notch between the arms stays clear.
        p.Fill(new PolygonShape([new(5, 5), new(15, 5), new(15, 25), new(25, 25), new(25, 5), new(35, 5), new(35, 35), new(5, 35)]), Color.White);

        Assert.Equal(1f, Alpha(p, 10, 20));
        Assert.Equal(1f, Alpha(p, 30, 20));
        // The notch spans x 15 to 25 and y 5 to 25; the point at y = 30 below it lies in the base
        // of the U.
        Assert.Equal(0f, Alpha(p, 20, 12));
        Assert.Equal(1f, Alpha(p, 20, 30));
    }

    [Fact]
    public void AGlowFadesFromTheCentre()
    {
        var p = new Painter(64, 64);
        p.RadialGlow(32, 32, 30, Color.White);

        var centre = Alpha(p, 32, 32);
        var middle = Alpha(p, 47, 32);
        Assert.True(centre > 0.9f);
        Assert.True(middle > 0f && middle < centre);
        // Pixel 63 is 31 from the centre, just past the radius of 30.
        Assert.Equal(0f, Alpha(p, 63, 32));
    }

    [Fact]
    public void AnEllipseGlowReachesFurtherAlongItsLongAxis()
    {
        var p = new Painter(64, 64);
        p.EllipseGlow(32, 32, 30, 10, Color.White);

        // Both points are 20 from the centre: inside the half-width of 30, outside the half-height
        // of 10.
        Assert.True(Alpha(p, 52, 32) > 0f);
        Assert.Equal(0f, Alpha(p, 32, 52));
    }

    [Fact]
    public void GradientStopsAreHitAtTheEnds()
    {
        var stops = new[] { Color.Black, Color.White };

        Assert.Equal(Color.Black, LinearGradientBrush.Sample(stops, 0));
        Assert.Equal(Color.White, LinearGradientBrush.Sample(stops, 1));
        Assert.Equal(0.5f, LinearGradientBrush.Sample(stops, 0.5f).R, 3);
    }

    [Fact]
    public void AVerticalWashRunsThroughItsMiddleStop()
    {
        var p = new Painter(2, 64);
        p.Wash(LinearGradientBrush.Vertical(0, 64, Color.Black, Color.White, Color.Black));

        // Reads the red byte of the first pixel in row 32, the middle of 64; the image is two
        // pixels wide.
        Assert.True(p.Image.Rgba[(32 * 2) * 4] > 245);
        Assert.True(p.Image.Rgba[0] < 10);
        Assert.True(p.Image.Rgba[(63 * 2) * 4] < 10);
    }

    [Fact]
    public void AClippedShapeStopsAtItsRows()
    {
        var p = new Painter(32, 32);
        p.Fill(new ClipShape(new CircleShape(16, 16, 14), 10, float.PositiveInfinity), Color.White);

        // Row 5 lies inside the circle, which reaches from y = 2 to 30, so only the clip at row 10
        // can empty it.
        Assert.Equal(0f, Alpha(p, 16, 5));
        Assert.Equal(1f, Alpha(p, 16, 12));
        Assert.Equal(1f, Alpha(p, 16, 28));
    }

    [Fact]
    public void AStreakThinsAndFadesTowardsItsTip()
    {
        var p = new Painter(64, 16);
        p.Streak(new Vector2(4, 8), new Vector2(60, 8), 8, Color.White);

        Assert.InRange(Alpha(p, 5, 8), 0.95f, 1f);
        Assert.InRange(Alpha(p, 48, 8), 0.4f, 0.6f);
        // Row 11 is about 3 off the axis: within the half-width of 4 near the start, but outside
        // the narrowed streak at x = 50.
        Assert.True(Alpha(p, 5, 11) > 0.5f);
        Assert.Equal(0f, Alpha(p, 50, 11));
        // Lies beyond the tip at x = 60.
        Assert.Equal(0f, Alpha(p, 62, 8));
    }

    [Fact]
    public void RaysPointOutOfTheCentreOnly()
    {
        var p = new Painter(64, 64);
        p.Rays(new Vector2(32, 32), 4, 28, 4, 0f, Color.White);

        Assert.True(Alpha(p, 50, 32) > 0f);
        Assert.True(Alpha(p, 32, 14) > 0f);
        // About 20 from the centre and so within the rays' reach of 28; it is empty because it
        // falls on the diagonal between two rays.
        Assert.Equal(0f, Alpha(p, 46, 46));
    }

    [Fact]
    public void ASoftRingIsBrightestOnItsRadius()
    {
        var p = new Painter(64, 64);
        p.SoftRing(32, 32, 20, 8, Color.White);

        var onRadius = Alpha(p, 51, 32);
        Assert.True(onRadius > 0.9f);
        // Pixel 51 ends at radius 20, the ring's brightest line; pixel 54 is already on the fading
        // side.
        Assert.True(Alpha(p, 54, 32) < onRadius && Alpha(p, 54, 32) > 0f);
        Assert.Equal(0f, Alpha(p, 32, 32));
        Assert.Equal(0f, Alpha(p, 60, 32));
    }
}
