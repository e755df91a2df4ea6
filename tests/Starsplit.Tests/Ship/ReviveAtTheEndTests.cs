/*
 * Plays a three-wave stage with one enemy in each, downs the ship just before the last enemy dies,
 * and checks that the stage ends only once the player revives. The revive then has to stop the
 * gun, fly the ship out and bring up the clear popup.
 */
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Tests.Battle;

namespace Starsplit.Tests.Ship;

/// <summary>A revive after the last enemy died while the ship was down, with the real ship.</summary>
public sealed class ReviveAtTheEndTests
{
    [Fact]
    public void The_revive_starts_the_clear_and_the_ship_stops_firing_and_flies_out()
    {
        using var battle = new ShipFixture(BattleFixture.OneEnemyWaves());
        battle.StartFight();
        for (int wave = 0; wave < 3; wave++)
        {
            Enemy enemy = WaitForEnemy(battle);
            if (wave == 2)
            {
                // The ship is hit; its last enemy dies before the revive offer shows.
                TimeScaler.Stop();
                // The ship goes down before OnDead is called below, so the stage loses its last
                // enemy while no ship is alive.
                battle.Ship.alive = false;
                battle.Dispatch(EVENT_TYPE.PLAYER_DEAD);
            }
            enemy.OnDead();
        }
        battle.Run(1.05f);
        Assert.Equal(["Revive"], battle.Popups.Names);
        Assert.Empty(battle.Log.Payloads(EVENT_TYPE.ON_END_STAGE));
        float y = battle.Ship.Transform.Position.Y;

        battle.Dispatch(EVENT_TYPE.PLAYER_REVIVE);
        battle.Run(0.1f);

        Assert.Equal([true], battle.Log.Payloads(EVENT_TYPE.ON_END_STAGE));
        Assert.Null(battle.Ship.shotRoutine);
        // Still three wave starts, so the revive has not begun another wave.
        Assert.Equal(3, battle.Log.Count(EVENT_TYPE.ON_START_WAVE));
        battle.Run(3.5f);
        Assert.Equal(["Revive", "GameClear"], battle.Popups.Names);
        Assert.True(battle.Ship.Transform.Position.Y > y + 1f);
    }

    /// <summary>
    /// Looks before it steps, so an enemy already out costs no tick; it gives up after 100 ticks,
    /// or 2 seconds.
    /// </summary>
    private static Enemy WaitForEnemy(ShipFixture battle)
    {
        for (int i = 0; i < 100; i++)
        {
            if (battle.Host.Components.OfType<Enemy>().FirstOrDefault(e => e.IsLive) is { } enemy)
            {
                return enemy;
            }
            battle.Host.Step();
        }
        throw new InvalidOperationException("No enemy came.");
    }
}
