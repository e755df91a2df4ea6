/*
 * Registers the side-weapon sprites in an empty library, bakes them to pixels and checks the
 * result without drawing anything. Visibility is judged by summed alpha, over the whole picture or
 * over a band of rows.
 */
using Starsplit.Art;
using Starsplit.Engine.Rendering;

namespace Starsplit.Tests.SideWeapons;

public sealed class SideWeaponArtTests
{
    [Fact]
    public void EverySideWeaponPictureBakesAtItsSizeWithSomethingToSee()
    {
        var sprites = new SpriteLibrary();
        SideWeaponArt.Register(sprites);

        Assert.All(sprites.All, asset =>
        {
            PixelImage image = asset.Bake();
            Assert.Equal((asset.Width, asset.Height), (image.Width, image.Height));
            Assert.True(Coverage(image, 0, image.Height) > 0, $"{asset.Name} is empty");
        });
    }

    [Fact]
    public void TheBeamRisesFromItsFootAndFadesOutAtItsFarEnd()
    {
        var sprites = new SpriteLibrary();
        SideWeaponArt.Register(sprites);
        SpriteAsset beam = sprites.Get(SideWeaponArt.LaserBeam);
        PixelImage image = beam.Bake();
        int h = image.Height;

        Assert.Equal(0f, beam.Pivot.Y);
        Assert.Equal(SideWeaponArt.BeamLength, beam.WorldSize.Y, 3);
        // All three bands are eight rows high, so their sums compare directly. Row 0 is the far
        // end: at a height of 200, the band near the tip would be rows 20 to 27.
        float middle = Coverage(image, h / 2 - 4, h / 2 + 4);
        float tip = Coverage(image, 0, 8);
        float nearTip = Coverage(image, h / 10, h / 10 + 8);
        Assert.True(tip < nearTip && nearTip < middle, $"tip {tip}, near the tip {nearTip}, middle {middle}");
    }

    // Summed alpha of the rows from y0 (top) to y1.
    private static float Coverage(PixelImage image, int y0, int y1)
    {
        float sum = 0f;
        for (int y = y0; y < y1; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                // Four bytes per pixel, alpha last: at width 10, the pixel x = 2, y = 1 has its
                // alpha at (10 + 2) * 4 + 3 = 51.
                sum += image.Rgba[(y * image.Width + x) * 4 + 3] / 255f;
            }
        }
        return sum;
    }
}
