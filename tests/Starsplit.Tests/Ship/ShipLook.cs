using Starsplit.Battle.Ship;
using Starsplit.Engine.Rendering;

namespace Starsplit.Tests.Ship;

internal static class ShipLook
{
    /// <summary>Every sprite of the ship's part <paramref name="index"/>, shown or not.</summary>
    public static List<SpriteRenderer> PartSprites(Player ship, int index)
    {
        List<SpriteRenderer> sprites = ship.parts[index]!.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        Assert.NotEmpty(sprites);
        return sprites;
    }
}
