/*
 * Checks the rhythm in which the carrier launches its interceptors and how long each craft stays
 * out. The static helpers Carrier and Level plug into SideWeaponFixture as its table and progress
 * callbacks, and other interceptor tests use them too. They have to be given the same level,
 * because the flight time depends on the weapon row for the level the player has.
 */
using System.Numerics;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Protocol.Packets;
using Starsplit.Tests.Data;

namespace Starsplit.Tests.SideWeapons;

public sealed class CarrierTests
{
    public const int CarrierIndex = 4;

    [Fact]
    public void LaunchesComeHalfASecondApartAndTheNextAttackOneIntervalAfterTheLast()
    {
        using var f = new SideWeaponFixture(CarrierIndex);
        Carrier carrier = f.Weapon<Carrier>();
        carrier.Init(new Weapon(4f, 10f, 100f));
        f.AddEnemy(new Vector2(0f, 0.5f));
        f.StartStage();
        double start = f.Now;

        var launches = new List<(int Craft, double Time)>();
        var timers = carrier.interceptors.Select(c => c.lifeTimer).ToArray();
        for (int i = 0; i < 7f / SideWeaponFixture.Tick; i++)
        {
            f.Ticks(1);
            for (int c = 0; c < timers.Length; c++)
            {
                // A launch gives the craft a new lifeTimer, so a changed reference marks a launch
                // and dates it to the tick.
                if (!ReferenceEquals(timers[c], carrier.interceptors[c].lifeTimer))
                {
                    timers[c] = carrier.interceptors[c].lifeTimer;
                    launches.Add((c, f.Now - start));
                }
            }
        }

        Assert.True(launches.Select(l => l.Craft).SequenceEqual([0, 1, 2, 0, 1, 2]), string.Join(", ", launches));
        double first = launches[0].Time;
        Assert.InRange(first, 0.2 * 4, 0.2 * 4 + 0.06);
        Assert.Equal(first + 0.5, launches[1].Time, 0.021);
        Assert.Equal(first + 1.0, launches[2].Time, 0.021);
        // The interval of 4 runs from the last launch of an attack, not the first. Launches fall
        // near 0.8, 1.3, 1.8, 5.8, 6.3 and 6.8 seconds, so two full attacks fit in the 7 seconds
        // watched.
        Assert.InRange(launches[3].Time - launches[2].Time, 4.0, 4.1);
        Assert.Equal(launches[3].Time + 0.5, launches[4].Time, 0.021);
    }

    /// <summary>
    /// For the first row, 5 + 30 × 10 / 3000 = 5.1; for the third, 3 + 60 × 20 / 3000 = 3.4.
    /// </summary>
    [Theory]
    [InlineData(5f, 30, 10, 5.1f)]
    [InlineData(5f, 10, 1, 5f + 10f / 3000f)]
    [InlineData(3f, 60, 20, 3.4f)]
    public void FlightTimeIsTheOptionPlusStrengthTimesLevelOverThreeThousand(float option, int strength, int level, float expected)
    {
        using var f = new SideWeaponFixture(CarrierIndex, tables: t => Carrier(t, option, strength, level), progress: p => Level(p, level));

        Assert.Equal(expected, Interceptor.GetFlightTime(), 4);
    }

    [Fact]
    public void ACraftCirclingAnEnemyStartsHomeWhenItsFlightTimeIsUp()
    {
        using var f = new SideWeaponFixture(CarrierIndex, tables: t => Carrier(t, 5f, 30, 10), progress: p => Level(p, 10));
        Carrier carrier = f.Weapon<Carrier>();
        Interceptor craft = carrier.interceptors[0];
        f.AddEnemy(new Vector2(0f, 0.4f));
        f.Ticks(1);

        carrier.Launch(craft);
        double launched = f.Now;
        Assert.True(f.RunUntil(() => craft.orbitRoutine is { IsRunning: true }, 2f), "The craft never started circling.");
        Assert.True(f.RunUntil(() => craft.orbitRoutine is null, 6f), "The craft never went home.");

        // The flight time counts from the launch, so the approach to the enemy uses up part of the
        // 5.1 seconds.
        Assert.InRange(f.Now - launched, 5.1, 5.1 + 0.06);
        Assert.True(f.RunUntil(() => craft.Transform.Parent == craft.originParent, 2f), "The craft never reached its part.");
    }

    internal static void Carrier(ResPacketSpecDataAll t, float option, int strength, int level)
    {
        t.option.Single(o => o.option_id == "interceptorDuration").option_value = option;
        // Drops the carrier's rows except level 1, and drops that one too when level is 1, so the
        // added row never duplicates an existing level.
        t.weapon = [.. t.weapon.Where(w => w.index != CarrierIndex || (w.level == 1 && level != 1)), SpecDataFixture.Weapon(CarrierIndex, level, strength)];
    }

    internal static void Level(Starsplit.Data.GamePlayData p, int level) => p.sideWeaponLevel = [1, 1, 1, 1, level, 1];
}
