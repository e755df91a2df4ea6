/*
 * Checks the side weapon's pair of missile launchers and the flight of their missiles: attack
 * timing, choice of target, steering and clean-up. Tests of timing let the launchers fire by
 * themselves and read the result from RecordLaunches, while tests of flight fire one missile
 * through Launch and follow it. Time has to be resumed or a fight started first, because the
 * fixture leaves the battle frozen. Enemies are placed before the launch and held still by the
 * fixture.
 */
using System.Numerics;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Protocol.GameData;
using Starsplit.Protocol.Packets;
using Starsplit.Tests.Data;

namespace Starsplit.Tests.Ship;

public sealed class MissileTests
{
    /// <summary>
    /// The delay is 4 + 50 / strength seconds: 5 gives 14, 10 gives 9 and 25 gives 6, so it nears 4
    /// without reaching it.
    /// </summary>
    [Theory]
    [InlineData(5, 14f)]
    [InlineData(10, 9f)]
    [InlineData(25, 6f)]
    public void TheStrengthUpgradeShortensTheAttackDelayTowardsItsFixedTerm(int strength, float delay)
    {
        ResPacketSpecDataAll tables = ShipFixture.AuthoredTables();
        // The second row must not be picked for a fresh player; its 99 would give a delay of about
        // 4.5 seconds.
        tables.weapon = [SpecDataFixture.Weapon(1, 1, strength), SpecDataFixture.Weapon(1, 2, 99)];
        using var battle = new ShipFixture(tables);

        Assert.Equal(delay, Player.GetSideWeaponDelay(1), 4);
        Assert.All(Launchers(battle), l =>
        {
            Assert.Equal(delay, l.weapon.shotDelay, 4);
            Assert.Equal(strength, l.GetAmount());
            Assert.Equal(20f, l.GetDamage());
        });
    }

    [Fact]
    public void EveryNewPlayerFliesWithTheMissilePair()
    {
        using var battle = new ShipFixture();

        Assert.Same(battle.Ship.parts[1], battle.Ship.currentParts);
        Assert.Equal([0, 1], Launchers(battle).Select(l => l.index));
        Assert.All([0, 2, 3, 4, 5], i => Assert.False(battle.Ship.parts[i]!.ActiveSelf));
    }

    /// <summary>
    /// With an interval of 4 seconds, launcher 1 fires at about 2, 6 and 10 seconds and launcher 0
    /// at about 4 and 8.
    /// </summary>
    [Fact]
    public void ThePairAlternatesEveryHalfIntervalAndNeverFiresInOneTick()
    {
        using var battle = new ShipFixture();
        TimeScaler.Resume();
        foreach (MissileLauncher launcher in Launchers(battle))
        {
            launcher.Init(new Weapon(4f, 1f, 100f));
            // Called on the launcher directly, so the stage's enemy waves do not start.
            launcher.OnStartStage(EVENT_TYPE.ON_START_STAGE, battle.World, null);
        }

        // The extra 0.1 second is five ticks of room for the fifth launch, which comes a little
        // after 10 seconds.
        var launches = RecordLaunches(battle, seconds: 10.1f);

        // A timer reports one tick after it runs out, so each period is a tick longer than its interval.
        Assert.Equal([1, 0, 1, 0, 1], launches.Select(l => l.Slot));
        Assert.All(launches.Zip([2f, 4f, 6f, 8f, 10f]), l => Assert.InRange(l.First.Time - l.Second, 0f, 0.12f));
        // Two launches in one tick would share a time and make the distinct count smaller.
        Assert.Equal(launches.Count, launches.Select(l => l.Time).Distinct().Count());
    }

    /// <summary>
    /// An attack timer left over from an earlier mount would show up as extra launches, so the
    /// weapon is mounted and swapped several times before the fight.
    /// </summary>
    [Fact]
    public void RemountingInTheMenuStillGivesOneAttackPerLauncherOnceTheStageStarts()
    {
        using var battle = new ShipFixture();
        for (int i = 0; i < 3; i++)
        {
            battle.Dispatch(EVENT_TYPE.CHANGE_SIDE_WEAPON, 1);
        }
        battle.Dispatch(EVENT_TYPE.CHANGE_SIDE_WEAPON, 0);
        battle.Dispatch(EVENT_TYPE.CHANGE_SIDE_WEAPON, 1);
        battle.StartFight();

        // The authored level-1 pair attacks every 4 + 50 / 10 = 9 s, half an interval apart.
        var launches = RecordLaunches(battle, seconds: 9.2f);

        Assert.Equal([1, 0], launches.Select(l => l.Slot));
    }

    /// <summary>
    /// The step per tick is 0.1 x t², with t the seconds since launch and capped at 1. The first
    /// tick has t = 0.02 and moves 0.00004, tick 25 has t = 0.5 and moves 0.025, and after tick 50
    /// each step is 0.1.
    /// </summary>
    [Fact]
    public void AMissileRampsUpQuadraticallyOverItsFirstSecond()
    {
        ResPacketSpecDataAll tables = ShipFixture.AuthoredTables();
        // The option row is replaced to fix the speed, so the expected steps do not depend on the
        // authored value; 0.2 here gives a missile 0.1 per tick at full speed.
        tables.option = tables.option.Select(o => o.option_id == "defaultBulletSpeed"
            ? new ResPacketSpecDataOption { option_id = o.option_id, option_value = 0.2f } : o).ToArray();
        using var battle = new ShipFixture(tables);
        TimeScaler.Resume();
        Missile missile = Launch(battle, Launchers(battle)[0]);

        var steps = new List<float>();
        for (int tick = 1; tick <= 60; tick++)
        {
            float y = missile.Transform.Position.Y;
            battle.Host.Step();
            steps.Add(missile.Transform.Position.Y - y);
        }

        Assert.Equal(0.1f * 0.02f * 0.02f, steps[0], 5);
        Assert.Equal(0.1f * 0.25f, steps[24], 4);
        Assert.All(steps.Skip(50), s => Assert.Equal(0.1f, s, 4));
        Assert.Equal(0f, missile.Transform.Rotation);
    }

    /// <summary>
    /// The enemies stand about 0.41 and 1.14 units from the launcher. The farther one becomes the
    /// target, yet the missile flies straight on at full speed, with accCos at 1.
    /// </summary>
    [Fact]
    public void AFarthestEnemyOutOfRangeIsTargetedButNotSteeredTo()
    {
        using var battle = new ShipFixture();
        TimeScaler.Resume();
        MissileLauncher launcher = Launchers(battle)[0];
        Vector3 from = launcher.Transform.Position;
        Enemy near = battle.SpawnEnemy(from.X + 0.4f, from.Y - 0.1f);
        Enemy far = battle.SpawnEnemy(from.X + 1.1f, from.Y + 0.3f);
        battle.Host.Step();
        Missile missile = Launch(battle, launcher);
        float x = missile.Transform.Position.X;

        battle.Run(2f);

        Assert.Same(far.Transform, missile.target);
        Assert.NotSame(near.Transform, missile.target);
        Assert.Equal(0f, missile.Transform.Rotation);
        Assert.Equal(x, missile.Transform.Position.X, 5);
        Assert.Equal(1f, missile.accCos);
    }

    [Fact]
    public void AMissileTurnsTowardsATargetInRangeAndSlowsWhileTurnedAway()
    {
        using var battle = new ShipFixture();
        TimeScaler.Resume();
        MissileLauncher launcher = Launchers(battle)[0];
        Vector3 from = launcher.Transform.Position;
        Enemy target = battle.SpawnEnemy(from.X - 0.6f, from.Y + 0.5f);
        // A million hit points keep the target alive through the hit, so its lost hp can show that
        // the missile arrived.
        target.hpMax = 1e6f;
        battle.Host.Step();
        Missile missile = Launch(battle, launcher);
        // The missile still points straight up after its first second; the turn shows in the two
        // ticks that follow.
        battle.Run(1f);
        Assert.Equal(0f, missile.Transform.Rotation);

        battle.Host.Step();
        battle.Host.Step();

        Vector3 d = target.Transform.Position - missile.Transform.Position;
        // Angles are in degrees from straight up and positive to the left, so a target 0.6 left
        // and 0.6 up is at 45.
        float heading = MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;
        // The missile must have begun to turn without swinging past the target's direction.
        Assert.InRange(missile.Transform.Rotation, 1f, heading);
        Assert.InRange(missile.accCos, 0.1f, 0.99f);
        battle.Run(3f);
        Assert.True(target.hp < 1e6f, "The missile never reached its target.");
        Assert.False(missile.SceneObject.ActiveSelf);
        Assert.Equal(1, battle.Host.Pools.GetCounts(EffectSpawner.missileBulletEffName).Created);
    }

    [Fact]
    public void AMissileWhoseTargetDiesKeepsItsHeadingAndPicksNoOther()
    {
        using var battle = new ShipFixture();
        TimeScaler.Resume();
        MissileLauncher launcher = Launchers(battle)[0];
        Vector3 from = launcher.Transform.Position;
        Enemy target = battle.SpawnEnemy(from.X - 0.8f, from.Y + 0.8f);
        target.hpMax = 1e6f;
        battle.Host.Step();
        Missile missile = Launch(battle, launcher);
        // One second of straight flight and 0.3 of turning, so the missile has a heading of its
        // own but has not yet hit.
        battle.Run(1.3f);
        float heading = missile.Transform.Rotation;
        Assert.True(heading > 1f);
        Assert.True(missile.SceneObject.ActiveSelf);

        // The newcomer is spawned first, so it is not the target's own pooled object coming back.
        battle.SpawnEnemy(from.X + 0.3f, from.Y + 0.6f).hpMax = 1e6f;
        battle.Host.Pools.Despawn(target.SceneObject);
        battle.Run(1f);

        // The missile keeps its reference to the despawned target, and the living enemy nearby
        // does not replace it.
        Assert.Same(target.Transform, missile.target);
        Assert.Equal(heading, missile.Transform.Rotation, 3);
    }

    [Fact]
    public void AMissileThatMissesFliesThroughTheWallsUntilTheGameEnds()
    {
        using var battle = new ShipFixture();
        TimeScaler.Resume();
        Missile missile = Launch(battle, Launchers(battle)[1]);

        battle.Run(4f);
        // Bullets of the main gun are gone by a height of 1.1, but a missile flies on past 1.5 and
        // is still active.
        Assert.True(missile.Transform.Position.Y > 1.5f);
        Assert.True(missile.SceneObject.ActiveSelf);

        battle.Dispatch(EVENT_TYPE.ON_END_GAME, false);
        Assert.False(missile.SceneObject.ActiveSelf);
    }

    private static List<MissileLauncher> Launchers(ShipFixture battle) =>
        battle.Ship.parts[1]!.GetComponentsInChildren<MissileLauncher>();

    /// <summary>
    /// Finds the new missile by comparing the components before and after the launch; Single throws
    /// unless exactly one was added.
    /// </summary>
    private static Missile Launch(ShipFixture battle, MissileLauncher launcher)
    {
        var before = new HashSet<Missile>(battle.Host.Components.OfType<Missile>());
        launcher.Launch();
        return battle.Host.Components.OfType<Missile>().Single(m => !before.Contains(m));
    }

    // Each launch with the time since recording began and the slot of the launcher it left.
    private static List<(float Time, int Slot)> RecordLaunches(ShipFixture battle, float seconds)
    {
        // Starts empty, so a missile already in flight when recording begins would count as a
        // launch in the first tick.
        var flying = new HashSet<Missile>();
        var launches = new List<(float, int)>();
        // Read once, so the ship must not move sideways while launches are recorded.
        float x = battle.Ship.Transform.Position.X;
        // Rounded, because a float quotient such as 10.1 / 0.02 can fall just under 505 and a
        // plain cast would lose a tick.
        int ticks = (int)MathF.Round(seconds / ShipFixture.Tick);
        for (int tick = 1; tick <= ticks; tick++)
        {
            battle.Host.Step();
            var now = new HashSet<Missile>(battle.Host.Components.OfType<Missile>());
            foreach (Missile missile in now.Except(flying))
            {
                // The side of the ship on which a missile appears tells its launcher: left is 0
                // and right is 1.
                launches.Add((tick * ShipFixture.Tick, missile.Transform.Position.X < x ? 0 : 1));
            }
            // Replaced each tick and not added to, so a pooled missile that has left and flies
            // again counts as a new launch.
            flying = now;
        }
        return launches;
    }
}
