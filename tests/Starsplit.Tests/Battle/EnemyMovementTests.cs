/*
 * Runs enemies tick by tick and checks how they enter, wrap, bounce, heal, grow and chase. Each
 * test spawns through BattleTestHost, and those that need an exact situation then overwrite
 * position and heading with Place, because a spawned enemy's start and heading vary within a
 * range. The tick counts rest on a fixed step of 0.02 seconds, so 50 steps are one second.
 */
using System.Numerics;
using Starsplit.Battle;
using Starsplit.Data;

namespace Starsplit.Tests.Battle;

public sealed class EnemyMovementTests : IDisposable
{
    /// <summary>
    /// Half the screen width in world units, where the top and bottom edges lie at 1 and -1.
    /// </summary>
    private const float HalfWidth = 0.5625f;
    private readonly BattleTestHost battle = new();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void A_wave_enemy_appears_above_the_top_edge_in_the_middle_half_and_moves_down()
    {
        Enemy enemy = battle.SpawnWave(BattleTestHost.Row());
        Vector3 start = enemy.Transform.Position;

        Assert.Equal(1.1f, start.Y, 4);
        Assert.InRange(start.X, -HalfWidth / 2f, HalfWidth / 2f);
        // For a unit heading, 40 degrees off straight down means Y = -0.766, and a steeper heading
        // is more negative; 1e-4 absorbs rounding.
        Assert.True(enemy.moveDirection.Y <= -MathF.Cos(40f * MathF.PI / 180f) + 1e-4f, "heads at most 40 degrees off straight down");

        battle.Host.Step(50);

        Assert.True(enemy.Transform.Position.Y < start.Y - 0.1f);
        Assert.Equal(CommonValue.enemySize[enemy.level], enemy.body.LocalScale.X, 4);
    }

    [Fact]
    public void An_enemy_reaching_the_bottom_edge_reenters_from_the_top_with_its_heading()
    {
        Enemy enemy = battle.SpawnWave(BattleTestHost.Row());
        BattleTestHost.Place(enemy, 0.1f, -0.95f, new Vector3(0f, -1f, 0f));

        battle.Host.Step();

        Assert.InRange(enemy.Transform.Position.Y, 1f, 1.1f);
        Assert.Equal(0.1f, enemy.Transform.Position.X, 4);
        Assert.Equal(new Vector3(0f, -1f, 0f), enemy.moveDirection);
        // Twenty more ticks show that it comes down into view instead of being wrapped again at
        // the top.
        battle.Host.Step(20);
        Assert.True(enemy.Transform.Position.Y < 1f);
    }

    [Theory]
    [InlineData(-0.5f, -0.6f)] // into the left wall: turned back
    [InlineData(-0.5f, 0.6f)] // overlapping the left wall but already leaving it: kept
    [InlineData(0.5f, 0.6f)]
    [InlineData(0.5f, -0.6f)]
    public void An_enemy_touching_a_side_wall_ends_up_heading_back_into_the_screen(float x, float headingX)
    {
        Enemy enemy = battle.SpawnWave(BattleTestHost.Row());
        BattleTestHost.Place(enemy, x, 0f, new Vector3(headingX, -0.8f, 0f));

        battle.Host.Step(40);

        // The heading must point away from the wall: x = -0.5 expects a positive X. A bounce that
        // flipped the sign on overlap alone would fail the cases that already head inward.
        Assert.Equal(-MathF.Sign(x), MathF.Sign(enemy.moveDirection.X));
        Assert.InRange(enemy.Transform.Position.X, -HalfWidth, HalfWidth);
        Assert.True(enemy.moveDirection.Y < 0);
    }

    [Fact]
    public void A_healing_enemy_left_alone_heals_six_seconds_after_its_last_hit_then_every_three()
    {
        var healer = battle.SpawnWave<HealEnemy>(BattleTestHost.Row(type: 2, hp: 100));
        healer.OnHit(30f);
        float wounded = healer.hp;
        float step = healer.hpMax * CommonValue.heal_amount;

        // The totals after each run are 295, 305, 450 and 460 ticks, or 5.9, 6.1, 9.0 and 9.2
        // seconds, so the heals must fall between the first two and between the last two.
        battle.Host.Step(295);
        Assert.Equal(wounded, healer.hp);
        battle.Host.Step(10);
        Assert.Equal(wounded + step, healer.hp, 3);
        battle.Host.Step(145);
        Assert.Equal(wounded + step, healer.hp, 3);
        battle.Host.Step(10);
        Assert.Equal(wounded + 2 * step, healer.hp, 3);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.6f, 1.5f)]
    public void A_bulk_enemy_grows_only_below_half_its_hit_points(float share, float expectedScale)
    {
        var bulk = battle.SpawnWave<BulkEnemy>(BattleTestHost.Row(type: 5, hp: 100));

        // A share of 0.5 leaves exactly half, which must not trigger growth; 0.6 leaves 40
        // percent, which must.
        bulk.OnHit(bulk.hpMax * share);

        Assert.Equal(expectedScale, bulk.Transform.LocalScale.X);
    }

    [Fact]
    public void A_dashing_enemy_homes_on_the_ship_in_its_sight_a_little_faster()
    {
        var ship = battle.AddShip(0f, -0.3f);
        var dash = battle.SpawnWave<DashEnemy>(BattleTestHost.Row(type: 4));
        // Puts the enemy about 0.23 units from the ship and heading straight down, so only homing
        // can turn it towards the ship.
        BattleTestHost.Place(dash, 0.15f, -0.12f, new Vector3(0f, -1f, 0f));

        battle.Host.Step(2);

        Assert.True(dash.speedUp);
        Vector3 toShip = Vector3.Normalize(ship.Transform.Position - dash.Transform.Position);
        // A dot product above 0.99 allows about 8 degrees between heading and ship.
        Assert.True(Vector3.Dot(toShip, dash.moveDirection) > 0.99f);
        Assert.Equal(dash.speed * (1f + CommonValue.dash_amount), dash.GetMoveSpeed(), 5);
    }
}
