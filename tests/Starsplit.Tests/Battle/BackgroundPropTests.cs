/*
 * Steps one drifting background prop on a host and checks its speed, its start, its fall per frame
 * and its jump back to the top with a new picture.
 */
using Starsplit.Battle;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Tests.Battle;

public sealed class BackgroundPropTests
{
    [Theory]
    [InlineData(212, 212, 0.005f)]
    [InlineData(500, 300, 0.00217f)]
    public void ADecorationDriftsBySizeAndComesBackFromFarAbove(int width, int height, float nominalSpeed)
    {
        using var fx = new EffectFixture();
        string[] sprites = ["a", "b", "c", "d", "never"];
        foreach (string name in sprites)
        {
            // The fifth name is registered like the others, so picking it would show up in seen.
            fx.Host.Rendering.Sprites.Register(name, width, height, () => new PixelImage(1, 1), BackgroundProp.ReferenceUnitsPerWorldUnit);
        }
        var obj = new SceneObject("Prop", null, fx.Host);
        obj.AddComponent<SpriteRenderer>();
        var prop = obj.AddComponent<BackgroundProp>(p => p.sprites = sprites);

        fx.Host.Step();
        float speed = prop.speed;
        float start = prop.AnchoredPosition.Y;
        // Leaves 6 % either way around the nominal speed.
        Assert.InRange(speed, nominalSpeed * 0.94f, nominalSpeed * 1.06f);
        Assert.InRange(prop.AnchoredPosition.X, -540, 539);
        Assert.InRange(start, height / 2f - speed * 960 - 0.01f, height / 2f + 1920);

        fx.Host.Step(10);
        Assert.Equal(start - 10 * speed * BackgroundProp.ReferenceUnitsPerWorldUnit, prop.AnchoredPosition.Y, 1);

        var seen = new HashSet<string>();
        for (int lap = 0; lap < 12; lap++)
        {
            // Starts each lap one unit above the turning point at -height / 2, so a single step
            // takes the prop past it; below is where that step alone would have left it.
            prop.AnchoredPosition = new(0, -height / 2f + 1f);
            float below = -height / 2f + 1f - prop.speed * BackgroundProp.ReferenceUnitsPerWorldUnit;
            fx.Host.Step();
            Assert.InRange(prop.AnchoredPosition.Y - below, 2800 - 0.5f, 3500);
            seen.Add(obj.GetComponent<SpriteRenderer>()!.Sprite);
        }
        Assert.DoesNotContain("never", seen);
        Assert.True(seen.Count > 1);
    }
}
