using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Physics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Scenes;

/// <summary>
/// The six enemy templates of the pool: a root with the hit circle, a body that carries the
/// visual scale and draws the body and parts baked into one picture (the parts renderer stays
/// for the enemy's tint and parts choice, switched off), the hit-point label, and for the
/// slowing and dashing kinds a sight circle.
/// </summary>
public static class EnemyTemplates
{
    // Label text height in world units is its font size (1.6 to 2.2 by size class) times this.
    private const float LabelScale = 0.04f;
    private const float OutlineOffset = 0.1f;
    private const string LabelFont = "bold";
    private static readonly Color OutlineColor = new(0.04f, 0.04f, 0.1f, 0.9f);

    public static void RegisterAll(GameHost host)
    {
        BattleArt.RegisterEnemies(host.Rendering.Sprites);
        host.Pools.Register(EnemySpawner.TemplateName(1), parent => Build<Enemy>(parent, 1));
        host.Pools.Register(EnemySpawner.TemplateName(2), parent => Build<HealEnemy>(parent, 2));
        host.Pools.Register(EnemySpawner.TemplateName(3), parent => Build<SlowEnemy>(parent, 3));
        host.Pools.Register(EnemySpawner.TemplateName(4), parent => Build<DashEnemy>(parent, 4));
        host.Pools.Register(EnemySpawner.TemplateName(5), parent => Build<BulkEnemy>(parent, 5));
        host.Pools.Register(EnemySpawner.TemplateName(6), parent => Build<FastEnemy>(parent, 6));
    }

    private static SceneObject Build<T>(SceneObject parent, int type) where T : Enemy, new()
    {
        var root = new SceneObject(EnemySpawner.TemplateName(type), parent) { Tag = BattleTags.Enemy };
        root.AddComponent<CircleCollider>(c => c.Tag = BattleTags.Enemy);
        var body = new SceneObject("Body", root);
        SpriteRenderer bodySprite = body.AddComponent<SpriteRenderer>(s => s.Sprite = BattleArt.EnemyLook(type));
        var parts = new SceneObject("Parts", body);
        SpriteRenderer partsSprite = parts.AddComponent<SpriteRenderer>();
        parts.SetActive(false);
        TextRenderer label = BuildLabel(root);
        Sight? sight = type is 3 or 4 ? BuildSight(root) : null;
        root.AddComponent<T>(enemy =>
        {
            enemy.body = body.Transform;
            enemy.enemySpriteComponent = bodySprite;
            enemy.enemyPartsSpriteComponent = partsSprite;
            enemy.hpText = label;
            enemy.partsSprite = Enumerable.Range(1, BattleArt.EnemyKinds).Select(BattleArt.EnemyParts).ToArray();
            switch (enemy)
            {
                case SlowEnemy slow:
                    slow.sight = sight!;
                    break;
                case DashEnemy dash:
                    dash.sight = sight!;
                    break;
            }
        });
        return root;
    }

    private static TextRenderer BuildLabel(SceneObject root)
    {
        var labelObject = new SceneObject("HpLabel", root);
        labelObject.Transform.LocalScale = new Vector3(LabelScale, LabelScale, 1f);
        return labelObject.AddComponent<TextRenderer>(t =>
        {
            t.Font = LabelFont;
            t.Color = Color.White;
            t.OutlineColor = OutlineColor;
            t.OutlineWidth = OutlineOffset;
        });
    }

    /// <summary>What a hit-point label of this font size draws, for baking its font ahead; the digits stand for any value.</summary>
    public static DrawCommand LabelAhead(float fontSize, float pixelsPerUnit) => new()
    {
        Kind = DrawKind.Text,
        Text = "0123456789.",
        Font = LabelFont,
        FontSize = fontSize * LabelScale * pixelsPerUnit,
        Color = Color.White,
        Outline = OutlineColor,
        OutlineWidth = OutlineOffset * LabelScale * pixelsPerUnit,
    };

    private static Sight BuildSight(SceneObject root)
    {
        var sightObject = new SceneObject("Sight", root);
        sightObject.AddComponent<CircleCollider>(c => c.Tag = BattleTags.Sight);
        return sightObject.AddComponent<Sight>();
    }
}
