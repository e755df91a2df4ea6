/*
 * Names the enemy and item sprites and ties each name to the code that paints it. RegisterEnemies
 * and RegisterItems pass the library a size, a scale and a paint delegate per sprite, so the
 * painting itself is left to EnemyBodyArt, EnemyPartsArt, EnemyLookArt and ItemArt. The name
 * methods and constants give other code the same keys that are registered here.
 */
using System.Collections.Immutable;
using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>Registers the enemy and item sprites by name; pictures are painted when first baked.</summary>
public static class BattleArt
{
    /// <summary>
    /// Enemy types run from 1 to this number inclusive; there is no sprite for type 0.
    /// </summary>
    public const int EnemyKinds = 6;

    /// <summary>A body at scale 1 is one world unit across.</summary>
    public const float EnemyPixelsPerUnit = EnemyBodyArt.Size;

    /// <summary>An item is about 0.14 world units across.</summary>
    public const float ItemPixelsPerUnit = 900f;

    public const string ItemBgPositive = "item_bg_positive";
    public const string ItemBgNegative = "item_bg_negative";
    public const string ItemDecoPositive = "item_deco_positive";
    public const string ItemDecoNegative = "item_deco_negative";

    /// <summary>Item icons by item row index (0 has no buff name).</summary>
    public static readonly ImmutableArray<string> ItemIcons =
    [
        "item_icon_none", "item_icon_speed_up", "item_icon_power_up", "item_icon_double",
        "item_icon_speed_down", "item_icon_power_down", "item_icon_size_up", "item_icon_supporter",
    ];

    /// <summary>
    /// Builds the key without checking the type, so a type outside 1 to EnemyKinds yields a name
    /// that RegisterEnemies does not register.
    /// </summary>
    public static string EnemyBody(int type) => $"enemy_body_{type}";

    public static string EnemyParts(int type) => $"enemy_parts_{type}";

    /// <summary>Body and parts in one picture.</summary>
    public static string EnemyLook(int type) => $"enemy_look_{type}";

    public static void RegisterEnemies(SpriteLibrary sprites)
    {
        for (int type = 1; type <= EnemyKinds; type++)
        {
            // The lambdas run later and share the loop variable, so without this copy they would
            // all paint type 7, its value after the loop.
            int kind = type;
            sprites.Register(EnemyBody(kind), EnemyBodyArt.Size, EnemyBodyArt.Size, () => EnemyBodyArt.Paint(kind), EnemyPixelsPerUnit);
            // All three pictures use the body's pixels per unit, so a pixel covers the same
            // distance in each and they line up when stacked.
            sprites.Register(EnemyParts(kind), EnemyPartsArt.Size, EnemyPartsArt.Size, () => EnemyPartsArt.Paint(kind), EnemyPixelsPerUnit);
            sprites.Register(EnemyLook(kind), EnemyLookArt.Size, EnemyLookArt.Size, () => EnemyLookArt.Paint(kind), EnemyPixelsPerUnit);
        }
    }

    public static void RegisterItems(SpriteLibrary sprites)
    {
        Register(sprites, ItemBgPositive, () => ItemArt.Background(positive: true));
        Register(sprites, ItemBgNegative, () => ItemArt.Background(positive: false));
        Register(sprites, ItemDecoPositive, () => ItemArt.Decoration(positive: true));
        Register(sprites, ItemDecoNegative, () => ItemArt.Decoration(positive: false));
        for (int index = 0; index < ItemIcons.Length; index++)
        {
            // Copied for the same reason as the enemy kind: the icon painter needs the row of its
            // own name, not the final index.
            int row = index;
            Register(sprites, ItemIcons[row], () => ItemArt.Icon(row));
        }
    }

    private static void Register(SpriteLibrary sprites, string name, Func<PixelImage> paint) =>
        sprites.Register(name, ItemArt.Size, ItemArt.Size, paint, ItemPixelsPerUnit);
}
