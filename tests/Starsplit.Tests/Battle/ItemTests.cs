/*
 * Follows a dropped item through its life: bouncing off walls, blinking, expiring, being
 * collected, and being cleared when the game ends. Whether an item is gone is read from the pool,
 * since a finished item is despawned there. Stage and game events are dispatched by hand, and the
 * battle log shows what a pickup announced.
 */
using System.Numerics;
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;

namespace Starsplit.Tests.Battle;

public sealed class ItemTests : IDisposable
{
    private readonly BattleTestHost battle = new();

    public void Dispose() => battle.Dispose();

    [Theory]
    [InlineData(0f, 0.97f, 0f, 1f)]
    [InlineData(0f, -0.97f, 0f, -1f)]
    [InlineData(-0.53f, 0f, -1f, 0f)]
    [InlineData(0.53f, 0f, 1f, 0f)]
    public void An_item_bounces_back_off_each_of_the_four_walls(float x, float y, float dx, float dy)
    {
        Item item = battle.DropItem(0f, 0f);
        // Position and heading are overwritten after the drop so that the item starts just inside
        // one wall and moves straight at it.
        item.Transform.Position = new Vector3(x, y, 0f);
        item.moveDirection = new Vector2(dx, dy);

        battle.Host.Step(30);

        Assert.Equal(new Vector2(-dx, -dy), item.moveDirection);
        Assert.InRange(item.Transform.Position.X, -0.5625f, 0.5625f);
        Assert.InRange(item.Transform.Position.Y, -1f, 1f);
    }

    [Fact]
    public void An_item_blinks_after_two_thirds_of_its_life_and_expires_at_the_end()
    {
        Item item = battle.DropItem(0f, 0f);
        float life = item.timer.GetInterval();
        // Dividing by 1.5 gives two thirds of the life: 9 seconds would blink at tick 300 and end
        // at tick 450.
        int blinkTick = (int)(life / 1.5f / 0.02f);
        int endTick = (int)(life / 0.02f);

        // Checks three ticks either side of the expected one, which leaves room for rounding and
        // timer start.
        battle.Host.Step(blinkTick - 3);
        Assert.Null(item.blink);
        battle.Host.Step(6);
        Assert.NotNull(item.blink);
        battle.Host.Step(10);
        Assert.True(item.bgSpriteComponent.Alpha < 1f);

        // The runs so far add up to blinkTick + 13, so this one stops at endTick - 3 and the next
        // passes the end by three.
        battle.Host.Step(endTick - blinkTick - 16);
        Assert.True(battle.Host.Pools.IsSpawned(item.SceneObject));
        battle.Host.Step(6);
        Assert.False(battle.Host.Pools.IsSpawned(item.SceneObject));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_ship_collects_an_item_only_until_the_stage_ends(bool stageEnded, bool collected)
    {
        Item item = battle.DropItem(0.2f, 0.2f);
        Buff granted = item.buff!;
        if (stageEnded)
        {
            battle.Dispatch(EVENT_TYPE.ON_END_STAGE, true);
        }

        battle.AddShip(item.Transform.Position.X, item.Transform.Position.Y);
        battle.Host.Step();

        Assert.Equal(collected, !battle.Host.Pools.IsSpawned(item.SceneObject));
        // A pickup must announce the item's own buff exactly once; after the stage ends nothing
        // may be announced.
        Assert.Equal(collected ? new object?[] { granted } : [], battle.Log.Payloads(EVENT_TYPE.ITEM_GET));
    }

    [Fact]
    public void No_item_drops_outside_a_stage_and_the_end_of_the_game_clears_them()
    {
        Item item = battle.DropItem(0f, 0f);
        battle.Dispatch(EVENT_TYPE.ON_END_STAGE, false);
        // The spawn request after the stage's end must be ignored, while the item already lying
        // there stays until the game ends.
        EventManager.Instance.DispatchEvent(EVENT_TYPE.ITEM_SPAWN, battle.World);
        Assert.Single(battle.LiveItems());

        battle.Dispatch(EVENT_TYPE.ON_END_GAME, false);

        Assert.Empty(battle.LiveItems());
        Assert.False(battle.Host.Pools.IsSpawned(item.SceneObject));
    }
}
