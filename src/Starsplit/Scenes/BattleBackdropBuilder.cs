using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Scenes;

/// <summary>
/// The deep-space backdrop behind the battle: a sky gradient, two nebula clouds and a far
/// starfield that stay put (composed into one picture), and drifting decorations — dust, star clusters, planets and near
/// stars, back to front. The decorations' sizes give the parallax: larger ones drift more slowly.
/// </summary>
public static class BattleBackdropBuilder
{
    public const int SkyOrder = -1000;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("Backdrop", parent);
        Still(root, "Sky", StillBackdropArt.Name, Vector3.Zero, StillBackdropArt.WorldSize, Color.White, SkyOrder, additive: false);
        Drifting(root, "Dust", BattleBackdropArt.Dust, 3, SkyOrder + 30, additive: true);
        Drifting(root, "Cluster", BattleBackdropArt.Clusters, 7, SkyOrder + 40, additive: true);
        Drifting(root, "Planet", BattleBackdropArt.Planets, 1, SkyOrder + 50, additive: false);
        Drifting(root, "Near Star", BattleBackdropArt.NearStars, 5, SkyOrder + 60, additive: true);
        return root;
    }

    private static void Still(SceneObject root, string name, string sprite, Vector3 position, Vector2 size, Color tint, int order, bool additive)
    {
        var obj = new SceneObject(name, root);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = size;
            r.Color = tint;
            r.SortingOrder = order;
            r.Additive = additive;
        });
    }

    private static void Drifting(SceneObject root, string name, string[] sprites, int count, int order, bool additive)
    {
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject($"{name} {i + 1}", root);
            obj.AddComponent<SpriteRenderer>(r =>
            {
                r.SortingOrder = order;
                r.Additive = additive;
            });
            obj.AddComponent<BackgroundProp>(p => p.sprites = sprites);
        }
    }
}
