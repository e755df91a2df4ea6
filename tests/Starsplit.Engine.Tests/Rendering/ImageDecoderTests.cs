/*
 * Checks that ImageDecoder turns PNG bytes into rows of RGBA, and answers false instead of
 * throwing when the input is too wide, cut short or no picture at all.
 */
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.Tests.Rendering;

public sealed class ImageDecoderTests
{
    // 2 x 1 RGBA: opaque red, then half-transparent blue.
    private const string TwoPixels = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAADklEQVR4nGP4z8AAQg0AD3oDfnfpf5cAAAAASUVORK5CYII=";

    // A header claiming 5000 x 10 pixels.
    private const string TooWide = "iVBORw0KGgoAAAANSUhEUgAAE4gAAAAKCAYAAABY1rRLAAAAC0lEQVR4nGNggAEAAAoAAX+AdF4AAAAASUVORK5CYII=";

    [Fact]
    public void A_png_decodes_into_rgba_rows()
    {
        Assert.True(ImageDecoder.TryDecode(Convert.FromBase64String(TwoPixels), out var image));

        Assert.Equal((2, 1), (image.Width, image.Height));
        // Four bytes for each pixel, left to right. The blue stays at 255 beside an alpha of 128,
        // so colours are not multiplied by alpha.
        Assert.Equal([255, 0, 0, 255, 0, 0, 255, 128], image.Rgba);
    }

    /// <summary>
    /// 5000 x 10 is just 50,000 pixels, fewer than 256 x 256, so this is about the width and not
    /// the area.
    /// </summary>
    [Fact]
    public void A_picture_wider_than_the_limit_is_refused_before_it_is_unpacked() =>
        Assert.False(ImageDecoder.TryDecode(Convert.FromBase64String(TooWide), out _));

    /// <summary>
    /// The last two begin like a real PNG and then stop, so looking at the leading bytes is not
    /// enough to accept a file.
    /// </summary>
    public static TheoryData<byte[]> NotPictures => new()
    {
        Array.Empty<byte>(),
        "<html>not found</html>"u8.ToArray(),
        Convert.FromBase64String(TwoPixels)[..40],
        new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13 },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void Bytes_that_are_not_a_whole_picture_do_not_decode(byte[] bytes) =>
        Assert.False(ImageDecoder.TryDecode(bytes, out _));
}
