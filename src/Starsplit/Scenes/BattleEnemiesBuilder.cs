using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Physics;

namespace Starsplit.Scenes;

/// <summary>
/// Builds the enemy and item side of the battle under a root: the four screen-edge walls, the
/// enemy spawner, the item spawner and the buff timer; registers their pool templates and art.
/// </summary>
public static class BattleEnemiesBuilder
{
    private static readonly (DIRECTION Direction, string Name)[] Edges =
    [
        (DIRECTION.TOP, "WallTop"),
        (DIRECTION.RIGHT, "WallRight"),
        (DIRECTION.BOTTOM, "WallBottom"),
        (DIRECTION.LEFT, "WallLeft"),
    ];

    // Pairs that never react to each other; skipping them keeps the contact step cheap.
    private static readonly (string A, string B)[] Ignored =
    [
        (BattleTags.Sight, BattleTags.Enemy),
        (BattleTags.Sight, BattleTags.Sight),
        (BattleTags.Sight, BattleTags.Wall),
        (BattleTags.Sight, BattleTags.Item),
        (BattleTags.Enemy, BattleTags.Enemy),
        (BattleTags.Enemy, BattleTags.Item),
        (BattleTags.Item, BattleTags.Item),
        (BattleTags.Wall, BattleTags.Wall),
    ];

    public static BattleEnemies Build(SceneObject root)
    {
        EnemyTemplates.RegisterAll(root.Host);
        ItemTemplates.RegisterAll(root.Host);
        ApplyContactRules(root.Host.Physics);
        var walls = new SceneObject("Walls", root);
        var built = new List<Wall>();
        foreach (var (direction, name) in Edges)
        {
            var wall = new SceneObject(name, walls) { Tag = BattleTags.Wall };
            wall.AddComponent<BoxCollider>(c => c.Tag = BattleTags.Wall);
            built.Add(wall.AddComponent<Wall>(w => w.direction = direction));
        }
        EnemySpawner spawner = new SceneObject("EnemySpawner", root).AddComponent<EnemySpawner>();
        ItemSpawner items = new SceneObject("ItemSpawner", root).AddComponent<ItemSpawner>();
        BuffTimer buffs = new SceneObject("BuffTimer", root).AddComponent<BuffTimer>();
        return new BattleEnemies(spawner, items, buffs, built);
    }

    private static void ApplyContactRules(PhysicsWorld physics)
    {
        foreach (var (a, b) in Ignored)
        {
            physics.SetInteracts(a, b, false);
        }
    }
}
