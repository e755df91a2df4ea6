/*
 * Checks the wingman that the supporter buff brings: how it links to the ship, follows it, fires
 * with the ship's buffs and returns to its pool. Tests dispatch buff events with a Buff that
 * ItemBuff builds from the item table, then look up the Supporter in the scene and step the
 * battle. VolleysOf recognises volleys by comparing the live bullets from tick to tick, so calling
 * it also moves the battle forward by the given time.
 */
using System.Numerics;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.Ship;

public sealed class SupporterTests
{
    [Fact]
    public void TheSupporterBuffBringsAWingmanThatFollowsAndFiresWithTheShipsBuffs()
    {
        using var battle = new ShipFixture();
        battle.StartFight();
        Player ship = battle.Ship;
        ship.Transform.Position = new Vector3(0.3f, -0.6f, 0f);

        battle.Dispatch(EVENT_TYPE.BUFF_ON, ItemBuff(7));
        Supporter wingman = battle.Host.Scenes.FindComponent<Supporter>()!;
        Assert.Same(ship.Transform, wingman.target);
        // The wingman holds the ship's own list, not a copy, so buffs the ship gains later reach
        // it without a new link.
        Assert.Same(ship.buffList, wingman.buffList);
        Assert.True(wingman.effect!.ActiveSelf);
        battle.Run(2f);
        Assert.InRange(Vector3.Distance(wingman.Transform.Position, ship.Transform.Position), 0.15f, Supporter.radius + 0.01f);

        Assert.All(VolleysOf(battle, wingman, 1f), size => Assert.Equal(2, size));
        battle.Dispatch(EVENT_TYPE.BUFF_ON, ItemBuff(3));
        battle.Dispatch(EVENT_TYPE.BUFF_ON, ItemBuff(2));
        List<int> grown = VolleysOf(battle, wingman, 1f);
        // Assert.All passes on an empty list, so this makes sure that volleys were really fired
        // before their size is judged.
        Assert.NotEmpty(grown);
        Assert.All(grown, size => Assert.Equal(4, size));
        Assert.Equal(Bullet.enhancedBulletName, wingman.bulletName);
    }

    [Fact]
    public void TheBuffsEndSendsTheWingmanOffTheTopAndBackToThePool()
    {
        using var battle = new ShipFixture();
        battle.StartFight();
        Buff supporter = ItemBuff(7);
        battle.Dispatch(EVENT_TYPE.BUFF_ON, supporter);
        Supporter wingman = battle.Host.Scenes.FindComponent<Supporter>()!;
        battle.Run(1f);

        battle.Dispatch(EVENT_TYPE.BUFF_OFF, supporter);
        Assert.Null(wingman.target);
        Assert.False(wingman.effect!.ActiveSelf);
        Assert.Equal(0, EventManager.Instance.ListenerCount(EVENT_TYPE.REQ_SUPPORTER_OFF));
        // The wingman stops firing as soon as it is unlinked. The call also spends 1.4 seconds of
        // its departure.
        Assert.Empty(VolleysOf(battle, wingman, 1.4f));
        // 1.4 + 1.04 is 2.44 seconds after the buff ended: the wingman is above the top edge at 1
        // but still out of the pool. The next 0.1 seconds take it to 2.54, by which time it must
        // be back.
        battle.Run(1.04f);
        Assert.InRange(wingman.Transform.Position.Y, 1.3f, 1.5f);
        Assert.True(battle.Host.Pools.IsSpawned(wingman.SceneObject));
        battle.Run(0.1f);

        Assert.False(battle.Host.Pools.IsSpawned(wingman.SceneObject));
    }

    [Fact]
    public void ALinkedWingmanIgnoresASecondLink()
    {
        using var battle = new ShipFixture();
        battle.Dispatch(EVENT_TYPE.BUFF_ON, ItemBuff(7));
        Supporter wingman = battle.Host.Scenes.FindComponent<Supporter>()!;
        // A second ship with its own effect root, so that a link which did go through would show
        // as a changed target and buff list.
        var stranger = new SceneObject("Stranger").AddComponent<Player>(p => p.effectRoot = new SceneObject("Fx"));

        wingman.Link(stranger);

        Assert.Same(battle.Ship.Transform, wingman.target);
        Assert.Same(battle.Ship.buffList, wingman.buffList);
        // A second subscription would make the wingman handle one switch-off request twice.
        Assert.Equal(1, EventManager.Instance.ListenerCount(EVENT_TYPE.REQ_SUPPORTER_OFF));
    }

    [Fact]
    public void AWingmanGoesWithTheStageEndAndTheBuffsLaterEndReachesNobody()
    {
        using var battle = new ShipFixture();
        battle.StartFight();
        Buff supporter = ItemBuff(7);
        battle.Dispatch(EVENT_TYPE.BUFF_ON, supporter);
        Supporter wingman = battle.Host.Scenes.FindComponent<Supporter>()!;

        battle.Dispatch(EVENT_TYPE.ON_END_STAGE, true);
        battle.Run(2.6f);
        Assert.False(battle.Host.Pools.IsSpawned(wingman.SceneObject));

        // The wingman is already back in the pool, so the buff's late end must find no listener
        // and bring no wingman back into the scene.
        battle.Dispatch(EVENT_TYPE.BUFF_OFF, supporter);
        Assert.Null(battle.Host.Scenes.FindComponent<Supporter>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGameEndingBeforeTheWingmanIsOutOfSightPutsItBackAtOnce(bool leaving)
    {
        using var battle = new ShipFixture();
        battle.StartFight();
        battle.Dispatch(EVENT_TYPE.BUFF_ON, ItemBuff(7));
        Supporter wingman = battle.Host.Scenes.FindComponent<Supporter>()!;
        // In one case the wingman has been leaving for half a second when the game ends; in the
        // other it is still following the ship.
        if (leaving)
        {
            battle.Dispatch(EVENT_TYPE.ON_END_STAGE, false);
            battle.Run(0.5f);
        }

        battle.Dispatch(EVENT_TYPE.ON_END_GAME, false);

        Assert.False(battle.Host.Pools.IsSpawned(wingman.SceneObject));
        Assert.Equal(0, EventManager.Instance.ListenerCount(EVENT_TYPE.REQ_SUPPORTER_OFF));
        // Three seconds outlast the normal departure, so a leftover routine would have time to act
        // on the pooled object.
        battle.Run(3f);
        Assert.False(battle.Host.Pools.IsSpawned(wingman.SceneObject));
    }

    [Fact]
    public void AfterTheShipIsHitTheWingmanKeepsFollowingButStopsFiring()
    {
        using var battle = new ShipFixture();
        battle.StartFight();
        battle.Dispatch(EVENT_TYPE.BUFF_ON, ItemBuff(7));
        Supporter wingman = battle.Host.Scenes.FindComponent<Supporter>()!;
        battle.Run(1f);

        // The state after a hit is set by hand, time frozen and the ship not alive, so no enemy is
        // needed and the ship can be moved freely.
        TimeScaler.Stop();
        battle.Ship.alive = false;
        battle.Ship.Transform.Position = new Vector3(-0.4f, -0.8f, 0f);

        // These 1.5 seconds also give the wingman time to catch up with the moved ship, which the
        // next line relies on.
        Assert.Empty(VolleysOf(battle, wingman, 1.5f));
        Assert.True(Vector3.Distance(wingman.Transform.Position, battle.Ship.Transform.Position) <= Supporter.radius + 0.01f);
    }

    /// <summary>
    /// Single throws if the item table has no row, or more than one, with this index.
    /// </summary>
    private static Buff ItemBuff(int row) => new(DB.itemDB!.data!.Single(r => r.index == row));

    // Sizes of the volleys the wingman fires over the given time: bullets that appear together just above it.
    private static List<int> VolleysOf(ShipFixture battle, Supporter wingman, float seconds)
    {
        var sizes = new List<int>();
        var flying = new HashSet<Bullet>(battle.LiveBullets());
        // Rounding keeps a quotient that falls just below a whole number from losing a tick.
        int ticks = (int)MathF.Round(seconds / ShipFixture.Tick);
        for (int tick = 0; tick < ticks; tick++)
        {
            // The muzzle is taken before the step, because the wingman may move during it.
            Vector3 muzzle = wingman.Transform.Position + new Vector3(0f, Shooter.VolleyRise, 0f);
            battle.Host.Step();
            var now = new HashSet<Bullet>(battle.LiveBullets());
            // A bullet counts only if it was not live before this tick and is close to the
            // wingman's muzzle, which leaves out the ship's own new bullets unless they appear
            // there too.
            int fired = now.Except(flying).Count(b => Vector3.Distance(b.Transform.Position, muzzle) < 0.09f);
            if (fired > 0)
            {
                sizes.Add(fired);
            }
            // The set is replaced, not added to, so a pooled bullet that has left and is fired
            // again later counts as new.
            flying = now;
        }
        return sizes;
    }
}
