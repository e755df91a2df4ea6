/*
 * Bakes the composed backdrop and the plain sky, then compares sampled pixels to show that the
 * composition is opaque and only adds light. The two images differ in size, so each backdrop row
 * is mapped to the sky row at the same relative height.
 */
using Starsplit.Art;
using Starsplit.Engine.Rendering;

namespace Starsplit.Tests.Battle;

public sealed class StillBackdropArtTests
{
    [Fact]
    public void The_composed_backdrop_is_opaque_and_the_sky_brightened_by_its_clouds_and_stars()
    {
        var sprites = new SpriteLibrary();
        BattleBackdropArt.Register(sprites);
        PixelImage still = sprites.Get(StillBackdropArt.Name).Bake();
        PixelImage sky = sprites.Get(BattleBackdropArt.Sky).Bake();

        Assert.Equal((540 + 60, 960 + 96), (still.Width, still.Height));
        int brighter = 0;
        for (int y = 0; y < still.Height; y += 13)
        {
            // The sky gradient runs top to bottom; its row for this height, sampled in its middle column.
            int skyRow = Math.Clamp((int)((y + 0.5f) / still.Height * sky.Height), 0, sky.Height - 1);
            int s = (skyRow * sky.Width + sky.Width / 2) * 4;
            for (int x = 0; x < still.Width; x += 17)
            {
                int i = (y * still.Width + x) * 4;
                Assert.Equal(255, still.Rgba[i + 3]);
                int sum = still.Rgba[i] + still.Rgba[i + 1] + still.Rgba[i + 2];
                int skySum = sky.Rgba[s] + sky.Rgba[s + 1] + sky.Rgba[s + 2];
                // A slack of 9 over the channel sum allows about three levels of rounding per
                // channel.
                Assert.True(sum >= skySum - 9, $"({x}, {y}) is darker than the sky");
                brighter += sum > skySum + 9 ? 1 : 0;
            }
        }
        // The strides give 82 rows of 36 samples, 2952 in all, so over 100 means roughly 3.4
        // percent must be clearly brighter.
        Assert.True(brighter > 100, "the clouds and stars add almost no light");
    }
}
