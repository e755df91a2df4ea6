/*
 * Bakes the enemy bodies, enemy parts and item pictures from the host's sprite library and judges
 * them by their alpha channel. Each picture becomes a mask of its clearly visible pixels. The
 * masks show that no picture is close to empty, and those of the bodies are then compared in
 * pairs.
 */
using Starsplit.Art;
using Starsplit.Engine.Rendering;

namespace Starsplit.Tests.Battle;

public sealed class EnemyArtTests : IDisposable
{
    private readonly BattleTestHost battle = new();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void Every_enemy_and_item_sprite_bakes_a_picture_of_its_size_and_the_bodies_differ()
    {
        SpriteLibrary sprites = battle.Host.Rendering.Sprites;
        var names = Enumerable.Range(1, BattleArt.EnemyKinds).SelectMany(t => new[] { BattleArt.EnemyBody(t), BattleArt.EnemyParts(t) })
            .Concat(BattleArt.ItemIcons)
            .Concat([BattleArt.ItemBgPositive, BattleArt.ItemBgNegative, BattleArt.ItemDecoPositive, BattleArt.ItemDecoNegative]);

        var masks = new Dictionary<string, bool[]>();
        foreach (string name in names)
        {
            SpriteAsset asset = sprites.Get(name);
            PixelImage image = asset.Bake();
            Assert.Equal((asset.Width, asset.Height), (image.Width, image.Height));
            // A pixel takes four bytes with alpha last, so pixel 2 has its alpha at byte 2 * 4 + 3
            // = 11. Faint edges up to 128 do not count.
            bool[] mask = Enumerable.Range(0, image.Width * image.Height).Select(i => image.Rgba[i * 4 + 3] > 128).ToArray();
            // More pixels must be visible than a single row holds.
            Assert.True(mask.Count(m => m) > image.Width, $"{name} is nearly empty");
            masks[name] = mask;
        }
        var bodies = Enumerable.Range(1, BattleArt.EnemyKinds).Select(t => masks[BattleArt.EnemyBody(t)]).ToList();
        for (int a = 0; a < bodies.Count; a++)
        {
            for (int b = a + 1; b < bodies.Count; b++)
            {
                int differing = bodies[a].Zip(bodies[b]).Count(p => p.First != p.Second);
                // More than a twentieth of the pixels must differ: over 500 for a body of 100 by
                // 100.
                Assert.True(differing > bodies[a].Length / 20, $"bodies {a + 1} and {b + 1} look alike");
            }
        }
    }
}
