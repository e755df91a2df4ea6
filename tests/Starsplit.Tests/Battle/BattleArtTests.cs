/*
 * Bakes the battle's effect and backdrop pictures and checks that none is empty or of the wrong
 * size, and that the drifting decorations keep to sizes that let them fall.
 */
using Starsplit.Art;
using Starsplit.Engine.Rendering;

namespace Starsplit.Tests.Battle;

public sealed class BattleArtTests
{
    [Fact]
    public void EveryEffectAndBackdropPictureBakesAtItsSizeWithSomethingToSee()
    {
        var sprites = new SpriteLibrary();
        EffectArt.Register(sprites);
        BattleBackdropArt.Register(sprites);

        Assert.All(sprites.All, asset =>
        {
            PixelImage image = asset.Bake();
            Assert.Equal((asset.Width, asset.Height), (image.Width, image.Height));
            int visible = 0;
            // Starts at 3 and moves by 4 to visit the alpha bytes only; an alpha of 8 or less out
            // of 255 counts as invisible.
            for (int i = 3; i < image.Rgba.Length; i += 4)
            {
                visible += image.Rgba[i] > 8 ? 1 : 0;
            }
            Assert.True(visible > 0, $"{asset.Name} is empty");
        });
    }

    [Fact]
    public void DriftingDecorationsAreSmallEnoughToDriftDownwards()
    {
        var sprites = new SpriteLibrary();
        BattleBackdropArt.Register(sprites);
        string[][] families = [BattleBackdropArt.Clusters, BattleBackdropArt.NearStars, BattleBackdropArt.Dust, BattleBackdropArt.Planets];

        // The drift speed is 0.008 - size / 100000 per tick: a diagonal of 800 units or more would stand still.
        Assert.All(families.SelectMany(f => f), name =>
            Assert.InRange((sprites.Get(name).WorldSize * BattleBackdropArt.DecorationPixelsPerUnit).Length(), 50f, 600f));
        // BackgroundPropTests expects a fifth name never to be picked, so an extra picture in a
        // family would go unseen.
        Assert.All(families, f => Assert.Equal(4, f.Length));
    }
}
