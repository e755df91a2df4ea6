/*
 * Follows enemies from spawn through hits and death to the return to their pool, along with the
 * events, coins, items and split children a death brings and the effects on the ship. The tests
 * spawn through BattleTestHost, act on an enemy directly or by event, and read the log, the live
 * components and the pool counts. SpawnWave removes the test's own requests from the log, so the
 * ENEMY_SPAWN entries left come from dying enemies.
 */
using System.Numerics;
using Starsplit.Battle;
using Starsplit.Battle.Hud;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Pooling;
using Starsplit.Engine.Rendering;

namespace Starsplit.Tests.Battle;

public sealed class EnemyLifeTests : IDisposable
{
    private readonly BattleTestHost battle = new();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void A_hit_takes_hit_points_and_updates_the_label()
    {
        Enemy enemy = battle.SpawnWave(BattleTestHost.Row(hp: 50));
        // Read from the enemy and not from the row, since the two need not be equal.
        float before = enemy.hp;

        enemy.OnHit(10.5f);

        Assert.Equal(before - 10.5f, enemy.hp, 4);
        // The label cuts off the fraction, so 39.5 points read as 39.
        Assert.Equal(((int)enemy.hp).ToString(), enemy.hpText.Text);
        var labels = battle.Host.Rendering.Build().AsSpan().ToArray().Where(c => c.Kind == DrawKind.Text && c.Text == enemy.hpText.Text).ToList();
        // Checks the real draw output: exactly one text with this number, and its outline nearly
        // opaque.
        Assert.Equal(0.9f, Assert.Single(labels).Outline.A, 3);
        Assert.True(enemy.alive);
        Assert.Empty(battle.Log.Entries);
    }

    [Fact]
    public void A_killing_hit_runs_the_death_sequence_once_in_order()
    {
        EnemyTableData row = BattleTestHost.Row(hp: 50, separate: 1, prob: 100, size: 3, coin: 4);
        // The stage runs and the row has prob 100, so the death drops the one item counted at the
        // end.
        battle.Dispatch(EVENT_TYPE.ON_START_STAGE);
        Enemy enemy = battle.SpawnWave(row);
        battle.Host.Step(10);
        Vector3 at = enemy.Transform.Position;

        enemy.OnHit(enemy.hp + 1f);
        // The enemy is already dead, so this hit and the direct OnDead must add nothing to the
        // events below.
        enemy.OnHit(5f);
        enemy.OnDead();

        // The exact order matters here. ENEMY_SPAWN comes twice because a split makes two
        // children, even with separate at 1.
        Assert.Equal(
            new[]
            {
                EVENT_TYPE.VIBRATE, EVENT_TYPE.ENEMY_DEAD, EVENT_TYPE.ENEMY_SPAWN, EVENT_TYPE.ENEMY_SPAWN,
                EVENT_TYPE.ITEM_SPAWN, EVENT_TYPE.CREATE_EFFECT, EVENT_TYPE.CAMERA_SHAKE, EVENT_TYPE.MONEY_SPAWN,
            },
            battle.Log.KindsSeen);
        // The row itself travels as the payload, not a copy of it.
        Assert.Same(row, battle.Log.Payloads(EVENT_TYPE.ENEMY_DEAD).Single());
        Assert.Equal(Enemy.DeathEffect, battle.Log.Payloads(EVENT_TYPE.CREATE_EFFECT).Single());
        var coin = (CurrencySpawnCall)battle.Log.Payloads(EVENT_TYPE.MONEY_SPAWN).Single()!;
        Vector2 screen = battle.Host.Rendering.MainCamera.WorldToScreen(at, battle.Host.Rendering.View);
        // One icon flies, and it carries the row's whole coin reward of 4.
        Assert.Equal((CURRENCY_TYPE.MONEY, 1, 4), (coin.curencyType, coin.amount, coin.value));
        // Despite its name, worldPosition holds the screen point of the place of death.
        Assert.Equal(screen.X, coin.worldPosition.X, 3);
        Assert.Equal(screen.Y, coin.worldPosition.Y, 3);
        Assert.False(enemy.alive);
        Assert.False(battle.Host.Pools.IsSpawned(enemy.SceneObject));
        Assert.Single(battle.LiveItems());
    }

    [Fact]
    public void Split_children_appear_beside_their_parent_one_generation_on_and_one_size_smaller()
    {
        // Separate 2 allows two generations of children: 1 parent of size 3, 2 children of size 2
        // and 4 grandchildren of size 1.
        EnemyTableData row = BattleTestHost.Row(separate: 2, size: 3);
        Enemy parent = battle.SpawnWave(row);
        battle.Host.Step(10);
        Vector3 at = parent.Transform.Position;

        parent.OnHit(1e6f);

        // LiveEnemies returns a new list, so the enemies in it can be killed while it is walked.
        List<Enemy> children = battle.LiveEnemies();
        Assert.Equal(2, children.Count);
        Assert.All(children, child =>
        {
            Assert.Equal(1, child.callStack);
            Assert.Equal(2, child.level);
            Assert.Equal(at.Y, child.Transform.Position.Y, 4);
            Assert.InRange(child.Transform.Position.X, at.X - 0.05f, at.X + 0.05f);
        });

        foreach (Enemy child in children)
        {
            child.OnHit(1e6f);
        }
        List<Enemy> grandchildren = battle.LiveEnemies();
        Assert.Equal(4, grandchildren.Count);
        Assert.All(grandchildren, g => Assert.Equal((2, 1), (g.callStack, g.level)));
        foreach (Enemy g in grandchildren)
        {
            g.OnHit(1e6f);
        }
        Assert.Empty(battle.LiveEnemies());
        // All 1 + 2 + 4 = 7 deaths are logged, and GetRealCount must foresee that number from the
        // row alone.
        Assert.Equal(row.GetRealCount(), battle.Log.Count(EVENT_TYPE.ENEMY_DEAD));
    }

    [Fact]
    public void An_enemy_never_starts_without_hit_points_so_it_can_always_be_killed()
    {
        EnemyTableData row = BattleTestHost.Row(hp: 0);
        var enemies = Enumerable.Range(0, 20).Select(_ => battle.SpawnWave(row)).ToList();

        Assert.All(enemies, e => Assert.True(e.hp >= 1f, $"started at {e.hp}"));
        // At least one start must sit exactly on the lower bound of 1, which shows that the bound
        // is really at work.
        Assert.Contains(enemies, e => e.hp == 1f);
        foreach (Enemy e in enemies)
        {
            // Damage equal to the points left must kill, so zero counts as dead.
            e.OnHit(e.hp);
        }
        Assert.Equal(20, battle.Log.Count(EVENT_TYPE.ENEMY_DEAD));
        Assert.Empty(battle.LiveEnemies());
    }

    [Fact]
    public void Touching_the_ship_destroys_it_once_and_freezes_the_battle()
    {
        TestShip ship = battle.AddShip(0f, 0f);
        BattleTestHost.Place(battle.SpawnWave(BattleTestHost.Row()), 0f, 0.1f);

        battle.Host.Step();

        Assert.False(ship.alive);
        // The scale is static and stays at 0 here; the next BattleTestHost resumes it in its
        // constructor.
        Assert.Equal(0f, TimeScaler.scale);
        Assert.Equal(1, battle.Log.Count(EVENT_TYPE.PLAYER_DEAD));

        // A second enemy at the wreck must not report the ship's death again.
        BattleTestHost.Place(battle.SpawnWave(BattleTestHost.Row()), 0.05f, -0.1f);
        battle.Host.Step();
        Assert.Equal(1, battle.Log.Count(EVENT_TYPE.PLAYER_DEAD));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_slowing_enemy_that_leaves_with_the_ship_in_sight_gives_the_slow_back(bool killed)
    {
        TestShip ship = battle.AddShip(0f, 0f);
        var slow = battle.SpawnWave<SlowEnemy>(BattleTestHost.Row(type: 3));
        // Near enough to slow the ship but not to touch it, since the ship must still be alive at
        // the end.
        BattleTestHost.Place(slow, 0f, 0.2f);
        battle.Host.Step();
        Assert.Equal(1, ship.SlowStack);

        if (killed)
        {
            slow.OnHit(1e6f);
        }
        else
        {
            // The other way out: the enemy is taken back at the end of the game without being
            // killed.
            battle.Dispatch(EVENT_TYPE.ON_END_GAME, false);
        }
        battle.Host.Step();

        Assert.Equal(0, ship.SlowStack);
        // One slow is added and one taken back. Without the second the ship would stay slowed, and
        // a repeated one would take away too much.
        Assert.Equal(new object?[] { 1, -1 }, battle.Log.Payloads(EVENT_TYPE.ADD_SLOW_STACK));
        Assert.True(ship.alive);
    }

    [Fact]
    public void The_end_of_the_game_returns_every_enemy_to_the_pool()
    {
        for (int i = 0; i < 5; i++)
        {
            battle.SpawnWave(BattleTestHost.Row(type: 1 + i));
        }

        battle.Dispatch(EVENT_TYPE.ON_END_GAME, true);

        Assert.Empty(battle.LiveEnemies());
        // Being cleared away is not a death, so it leaves no kill, coin or effect in the log.
        Assert.Empty(battle.Log.Entries);
    }

    [Fact]
    public void Pool_counts_stay_stable_over_repeated_waves_and_kills()
    {
        for (int round = 0; round < 5; round++)
        {
            var wave = Enumerable.Range(0, 8).Select(_ => battle.SpawnWave(BattleTestHost.Row())).ToList();
            battle.Host.Step(5);
            wave.ForEach(e => e.OnHit(1e6f));
            battle.Host.Step();

            // Eight created, none active and eight waiting after each round, so later waves must
            // reuse the first eight. The default row neither splits nor drops items, which keeps
            // the count at eight.
            Assert.Equal(new PoolCounts(8, 0, 8), battle.Host.Pools.GetCounts("Enemy"));
        }
    }

    [Fact]
    public void Draw_orders_come_in_threes_from_the_shared_counter_which_wraps_above_100()
    {
        // The counter is static, so it is set here and does not depend on enemies spawned by
        // earlier tests.
        EnemySpawner.indexOrder = 99;

        Enemy enemy = battle.SpawnWave(BattleTestHost.Row());

        // The three orders are taken before the counter wraps, so the label may get 101, and only
        // then does the counter go back to 0.
        Assert.Equal((99, 100, 101), (enemy.enemySpriteComponent.SortingOrder, enemy.enemyPartsSpriteComponent.SortingOrder, enemy.hpText.SortingOrder));
        Assert.Equal(0, EnemySpawner.indexOrder);
        // The next body must start at 0, and 0 + 3 gives the expected 3.
        Assert.Equal(3, battle.SpawnWave(BattleTestHost.Row()).enemySpriteComponent.SortingOrder + 3);
    }
}
