/*
 * Sets up the pooled item that can be picked up in battle: one tagged root with a hit circle, and
 * three child renderers stacked by sorting order. RegisterAll registers the item art and then
 * hands Build to the pool. The renderers are created without a sprite; the Item component receives
 * them along with the image sets it needs to dress them.
 */
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Physics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Scenes;

/// <summary>The item template of the pool: a hit circle and three stacked pictures.</summary>
public static class ItemTemplates
{
    /// <summary>Items draw over every enemy (enemies use 0 to 102).</summary>
    public const int BackgroundOrder = 200;

    private const float HitRadius = 0.06f;

    public static void RegisterAll(GameHost host)
    {
        BattleArt.RegisterItems(host.Rendering.Sprites);
        host.Pools.Register(Item.TemplateName, Build);
    }

    private static SceneObject Build(SceneObject parent)
    {
        // The tag is set on the object and again on its collider, so both must change together.
        var root = new SceneObject(Item.TemplateName, parent) { Tag = BattleTags.Item };
        root.AddComponent<CircleCollider>(c =>
        {
            c.Tag = BattleTags.Item;
            c.Radius = HitRadius;
        });
        // The three layers take orders 200, 201 and 202, which keeps the icon above the decoration
        // and the decoration above the background.
        SpriteRenderer background = Layer(root, "Background", BackgroundOrder);
        SpriteRenderer decoration = Layer(root, "Decoration", BackgroundOrder + 1);
        SpriteRenderer icon = Layer(root, "Icon", BackgroundOrder + 2);
        root.AddComponent<Item>(item =>
        {
            item.buffImages = BattleArt.ItemIcons.ToArray();
            // Positive comes first and negative second, in this array and in the backgrounds
            // below.
            item.decoImages = [BattleArt.ItemDecoPositive, BattleArt.ItemDecoNegative];
            item.bgImages = [BattleArt.ItemBgPositive, BattleArt.ItemBgNegative];
            item.bgSpriteComponent = background;
            item.decoSpriteComponent = decoration;
            item.itemSpriteComponent = icon;
        });
        return root;
    }

    private static SpriteRenderer Layer(SceneObject root, string name, int order) =>
        new SceneObject(name, root).AddComponent<SpriteRenderer>(s => s.SortingOrder = order);
}
