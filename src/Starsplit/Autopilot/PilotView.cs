/*
 * Turns the live scene into plain values that the pilot steers and plans by. Look refreshes them
 * in one pass, setting the screen extents first because the enemy pass culls against them. Drift
 * is measured, not read from the enemies: each look compares positions with those kept from the
 * look before, so the two position tables carry state between calls.
 */
using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;

namespace Starsplit.Autopilot;

/// <summary>
/// What a player sees of the battle, gathered once a frame from the scene: the ship, the enemies
/// on screen with the drift they were seen to make, the good items (a positive backdrop) and
/// whether any main-gun bullet is in flight.
/// </summary>
public sealed class PilotView
{
    // A jump this long between two looks is a wrap or a new enemy, not a drift.
    private const float MaxSeenStep = 0.2f;

    /// <summary>
    /// Refilled in place by each look, so a reader that keeps the list sees its contents change.
    /// </summary>
    public readonly List<SeenEnemy> Enemies = new();
    public readonly List<Vector2> Items = new();

    private readonly List<Enemy> enemyScratch = new();
    private readonly List<Item> itemScratch = new();
    private Dictionary<Enemy, Vector2> lastSeen = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Enemy, Vector2> seenNow = new(ReferenceEqualityComparer.Instance);
    private EnemySpawner? enemies;
    private ItemSpawner? items;
    private BulletPool? bullets;
    private EnhancedBulletPool? enhancedBullets;

    /// <summary>
    /// Keeps its last value while no player is found, so check ShipVisible before steering by it.
    /// </summary>
    public Vector2 Ship { get; private set; }
    public bool ShipVisible { get; private set; }
    public bool BulletsInFlight { get; private set; }

    /// <summary>Half the visible world: x to the side edges, y to the top.</summary>
    public Vector2 HalfExtents { get; private set; }

    /// <summary>
    /// The seconds are the time since the previous look; at zero or less, enemies are listed with
    /// no drift.
    /// </summary>
    public void Look(GameHost host, float seconds)
    {
        HalfExtents = host.Rendering.MainCamera.HalfExtents(host.Rendering.View);
        Player? ship = host.Scenes.FindComponent<Player>();
        ShipVisible = ship is not null && ship.bodySprite.Color.A > 0f;
        if (ship is not null)
        {
            Vector3 p = ship.Transform.Position;
            Ship = new Vector2(p.X, p.Y);
        }
        LookAtEnemies(host, seconds);
        LookAtItems(host);
        BulletsInFlight = AnyActiveChild(Find(host, ref bullets)?.SceneObject) || AnyActiveChild(Find(host, ref enhancedBullets)?.SceneObject);
    }

    private void LookAtEnemies(GameHost host, float seconds)
    {
        Enemies.Clear();
        // After the swap below, this table holds positions from two looks ago, which must not pass
        // for current ones.
        seenNow.Clear();
        Find(host, ref enemies)?.SceneObject.GetComponentsInChildren(results: enemyScratch);
        foreach (Enemy enemy in enemyScratch)
        {
            Vector3 p3 = enemy.Transform.Position;
            var p = new Vector2(p3.X, p3.Y);
            float r = enemy.circleCollider.WorldRadius;
            // There is no test for the bottom edge, so enemies below it stay listed. A skipped
            // enemy is not recorded either, and starts again with zero drift when it returns.
            if (MathF.Abs(p.X) > HalfExtents.X + r || p.Y > HalfExtents.Y + r)
            {
                continue;
            }
            Vector2 velocity = Vector2.Zero;
            // A move of 0.03 in 0.02 seconds gives a drift of 1.5 units per second; a jump of 1.9
            // gives zero.
            if (seconds > 0f && lastSeen.TryGetValue(enemy, out Vector2 before) && Vector2.Distance(before, p) < MaxSeenStep)
            {
                velocity = (p - before) / seconds;
            }
            seenNow[enemy] = p;
            Enemies.Add(new SeenEnemy(p, r, velocity));
        }
        enemyScratch.Clear();
        (lastSeen, seenNow) = (seenNow, lastSeen);
    }

    private void LookAtItems(GameHost host)
    {
        Items.Clear();
        Find(host, ref items)?.SceneObject.GetComponentsInChildren(results: itemScratch);
        foreach (Item item in itemScratch)
        {
            if (item.bgSpriteComponent.Sprite == BattleArt.ItemBgPositive)
            {
                Vector3 p = item.Transform.Position;
                Items.Add(new Vector2(p.X, p.Y));
            }
        }
        itemScratch.Clear();
    }

    /// <summary>
    /// Writes the result back to the caller's field, and searches again on each call while nothing
    /// is found.
    /// </summary>
    private static T? Find<T>(GameHost host, ref T? cached) where T : Component
    {
        if (cached is null || cached.IsDestroyed)
        {
            cached = host.Scenes.FindComponent<T>();
        }
        return cached;
    }

    /// <summary>
    /// Looks at direct children only, by their own active flag.
    /// </summary>
    private static bool AnyActiveChild(SceneObject? root)
    {
        if (root is null)
        {
            return false;
        }
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            if (root.Transform.GetChild(i).SceneObject.ActiveSelf)
            {
                return true;
            }
        }
        return false;
    }
}
