/*
 * Checks how the rotator's gears slide out, spin, hit enemies and come back to rest, also through
 * frozen time, death, revive and the end of a game. Most tests place an enemy where SlidOut says a
 * gear will stand, call Spin and run the fixture; the attack rhythm is tested by starting a stage
 * instead. Hits are read from the enemy or from the fixture's log, where the sender tells which
 * gear struck.
 */
using System.Numerics;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Data;

namespace Starsplit.Tests.SideWeapons;

public sealed class GearRotatorTests
{
    private const int GearRotatorIndex = 5;
    private const float Interval = 0.2f;
    /// <summary>
    /// The spin length expected of the fixture's own tables; the rhythm test sets the same value
    /// explicitly through grinderDuration.
    /// </summary>
    private const float SpinSeconds = 2f;

    [Fact]
    public void AnEnemyInsideASpinningGearIsHitOncePerInterval()
    {
        using var f = new SideWeaponFixture(GearRotatorIndex);
        GearRotator rotator = f.Weapon<GearRotator>();
        Gear left = rotator.gears[0];
        TargetEnemy enemy = f.AddEnemy(SlidOut(f, left));

        rotator.Spin();
        f.Run(SpinSeconds + 1f);

        // Gaps of 0.2 to 0.25 seconds fit 8 to 10 times into the two seconds of spin. The extra
        // second run above would reveal hits after the spin has ended.
        Assert.InRange(enemy.Hits.Count, 8, 10);
        Assert.All(Gaps(enemy.Hits.Select(h => h.Time)), gap => Assert.InRange(gap, Interval - 0.001, Interval + 0.05));
        Assert.All(enemy.Hits, h => Assert.Equal(rotator.weapon.damage, h.Damage));
        // Only the left gear may reach this enemy, so the gaps above belong to a single gear's
        // rhythm.
        Assert.All(f.Log.Entries, e => Assert.Same(left, e.Sender));
    }

    [Fact]
    public void TwoGearsOnOneEnemyEachHitItOnTheirOwnRhythm()
    {
        using var f = new SideWeaponFixture(GearRotatorIndex);
        GearRotator rotator = f.Weapon<GearRotator>();
        // Midway between the two slid-out gears, with a radius large enough for both to touch the
        // enemy.
        Vector2 between = (SlidOut(f, rotator.gears[0]) + SlidOut(f, rotator.gears[1])) / 2f;
        TargetEnemy enemy = f.AddEnemy(between, radius: 0.06f);

        rotator.Spin();
        f.Run(SpinSeconds + 1f);

        foreach (Gear gear in rotator.gears)
        {
            var times = f.Log.Entries.Where(e => e.Sender == gear).Select(e => e.Time).ToList();
            Assert.InRange(times.Count, 8, 10);
            Assert.All(Gaps(times), gap => Assert.InRange(gap, Interval - 0.001, Interval + 0.05));
        }
        // The log and the enemy must agree, so no gear's hit is swallowed because the other gear
        // has just struck.
        Assert.Equal(f.Log.Entries.Count, enemy.Hits.Count);
    }

    [Fact]
    public void AFrozenGearNeitherTurnsNorSpinsOnButItsReHitWaitRuns()
    {
        using var f = new SideWeaponFixture(GearRotatorIndex);
        GearRotator rotator = f.Weapon<GearRotator>();
        Gear gear = rotator.gears[0];
        TargetEnemy enemy = f.AddEnemy(SlidOut(f, gear));
        rotator.Spin();
        // Uses 0.6 of the 2 seconds of spin; after the freeze the remaining 1.4 must still be left
        // to run.
        f.Run(0.6f);

        TimeScaler.Stop();
        float rotation = gear.Transform.LocalRotation;
        int hits = enemy.Hits.Count;
        f.Run(3f);

        Assert.Equal(rotation, gear.Transform.LocalRotation);
        Assert.True(gear.hitable, "The frozen gear stopped its spin.");
        // The wait between hits ignores the time factor: 3 frozen seconds at 0.2 each allow up to
        // 15 more hits.
        Assert.InRange(enemy.Hits.Count - hits, 13, 15);

        TimeScaler.Resume();
        f.Run(SpinSeconds - 0.6f + 0.1f);
        Assert.False(gear.hitable);
    }

    [Fact]
    public void WithDelayThreeAndSpinTwoAttacksComeEveryFiveSecondsTheFirstAfterTwo()
    {
        using var f = new SideWeaponFixture(GearRotatorIndex, tables: t => SetOption(t, "grinderDuration", 2f));
        GearRotator rotator = f.Weapon<GearRotator>();
        // The first argument is the delay of 3 seconds, which runs after a spin of 2 has ended,
        // hence 5 seconds from one start to the next.
        rotator.Init(new Weapon(3f, 10f, 50f));
        Gear gear = rotator.gears[0];
        f.StartStage();
        double start = f.Now;

        var spins = new List<double>();
        bool was = false;
        // 12.5 seconds take in the starts at 2, 7 and 12 and stop well before a fourth at 17.
        for (int i = 0; i < 12.5f / SideWeaponFixture.Tick; i++)
        {
            f.Ticks(1);
            // Only the change from not hitable to hitable counts, so a spin lasting many ticks is
            // noted once.
            if (gear.hitable && !was)
            {
                spins.Add(f.Now - start);
            }
            was = gear.hitable;
        }

        Assert.Equal(3, spins.Count);
        double[] expected = [2, 7, 12];
        for (int i = 0; i < spins.Count; i++)
        {
            Assert.InRange(spins[i], expected[i], expected[i] + 0.06);
        }
    }

    [Fact]
    public void AGearSpinsOutGrownAndComesBackToRest()
    {
        using var f = new SideWeaponFixture(GearRotatorIndex);
        GearRotator rotator = f.Weapon<GearRotator>();
        Gear gear = rotator.gears[0];
        Vector3 rest = gear.origin;

        rotator.Spin();
        f.Run(0.5f);
        Assert.Equal(rest + Gear.SlideOut, gear.Transform.LocalPosition);
        Assert.Equal(new Vector3(CommonValue.gear_trasnform_size), gear.Transform.LocalScale);
        float turned = gear.Transform.LocalRotation;
        // One tick at the normal time factor turns the gear by exactly SpinStep.
        f.Ticks(1);
        Assert.Equal(turned + Gear.SpinStep, gear.Transform.LocalRotation, 3);

        f.Run(SpinSeconds + 0.6f);
        Assert.False(gear.hitable);
        Assert.Equal(rest, gear.Transform.LocalPosition);
        Assert.Equal(Vector3.One, gear.Transform.LocalScale);
        float stopped = gear.Transform.LocalRotation;
        f.Ticks(5);
        Assert.Equal(stopped, gear.Transform.LocalRotation);
    }

    [Fact]
    public void AGearInMidSpinIsPutBackAtOnceAtTheEndOfAGame()
    {
        using var f = new SideWeaponFixture(GearRotatorIndex);
        GearRotator rotator = f.Weapon<GearRotator>();
        Gear gear = rotator.gears[0];
        rotator.Spin();
        f.Run(0.2f);

        f.Dispatch(EVENT_TYPE.ON_END_GAME);
        Assert.Equal(gear.origin, gear.Transform.LocalPosition);
        Assert.Equal(Vector3.One, gear.Transform.LocalScale);
        float rotation = gear.Transform.LocalRotation;
        // A spin or slide routine that survived the end of the game would move the gear during
        // this second.
        f.Run(1f);

        Assert.Equal(gear.origin, gear.Transform.LocalPosition);
        Assert.Equal(Vector3.One, gear.Transform.LocalScale);
        Assert.Equal(rotation, gear.Transform.LocalRotation);
        // The end of the game stops the gear at whatever angle it had; hiding the part is what
        // sets the rotation back to zero.
        f.Ship.currentParts!.SetActive(false);
        Assert.Equal(0f, gear.Transform.LocalRotation);
    }

    [Fact]
    public void DeathStopsTheGrindingAndARestingGearGrindsAfterAReviveUntilItsNextSpinEnds()
    {
        using var f = new SideWeaponFixture(GearRotatorIndex);
        GearRotator rotator = f.Weapon<GearRotator>();
        Gear gear = rotator.gears[0];
        // The enemy sits on the gear's resting place, not its slid-out one, so the test can tell
        // whether a gear at rest does damage.
        TargetEnemy enemy = f.AddEnemy(new Vector2(gear.Transform.Position.X, gear.Transform.Position.Y));
        f.Run(0.5f);
        Assert.Empty(enemy.Hits);

        rotator.Spin();
        f.Run(0.1f);
        f.Dispatch(EVENT_TYPE.PLAYER_DEAD);
        int atDeath = enemy.Hits.Count;
        f.Run(0.5f);
        Assert.Equal(atDeath, enemy.Hits.Count);
        // The spin runs its course after death although it no longer hits, so the gear is at rest
        // again before the revive.
        f.Run(SpinSeconds);
        Assert.False(gear.hitable);

        f.Dispatch(EVENT_TYPE.PLAYER_REVIVE);
        f.Run(1f);
        // One second at 0.2 per hit gives 4 or 5 hits, although no new spin has been started since
        // the revive.
        Assert.InRange(enemy.Hits.Count - atDeath, 4, 5);

        rotator.Spin();
        f.Run(SpinSeconds + 0.2f);
        int afterSpin = enemy.Hits.Count;
        // The spin that followed the revive has ended, and its end also ends the grinding at rest.
        f.Run(1f);
        Assert.Equal(afterSpin, enemy.Hits.Count);
    }

    // Where a gear's centre is when it has slid out, in world space.
    private static Vector2 SlidOut(SideWeaponFixture f, Gear gear)
    {
        // Both origin and SlideOut are in the space of the gear's parent, so the parent converts
        // them. The gear must therefore be attached to its part.
        Vector3 p = gear.Transform.Parent!.TransformPoint(gear.origin + Gear.SlideOut);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Gives one gap fewer than there are times, and none for an empty or single-element sequence.
    /// The times must be in ascending order for the gaps to be positive.
    /// </summary>
    private static IEnumerable<double> Gaps(IEnumerable<double> times)
    {
        double[] t = times.ToArray();
        for (int i = 1; i < t.Length; i++)
        {
            yield return t[i] - t[i - 1];
        }
    }

    private static void SetOption(Protocol.Packets.ResPacketSpecDataAll tables, string key, float value) =>
        tables.option.Single(o => o.option_id == key).option_value = value;
}
