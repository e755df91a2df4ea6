/*
 * Checks the shape of the authored balance tables: how enemy strength, stage difficulty, upgrade
 * costs and income grow. The tables are loaded once into a static field, and the tests only read
 * them. Most difficulty checks go from a stage through its three wave numbers to the wave rows,
 * and from there to enemy rows. Enemy and stage rows are taken by position, so a number n is read
 * at n - 1.
 */
using Starsplit.Data;
using Starsplit.Protocol.GameData;
using Starsplit.Protocol.Packets;

namespace Starsplit.Tests.Data;

/// <summary>What the balance spreadsheet promises of the tables it writes.</summary>
public sealed class BalanceCurveTests
{
    private const int AuthoredStages = 300;
    private const int CampaignStages = 100;

    private static readonly ResPacketSpecDataAll Tables = SpecDataLoader.LoadFolder(ContentPaths.SpecData());

    [Fact]
    public void ThreeHundredStagesAreAuthoredWithTheirOwnWaves()
    {
        Assert.Equal(AuthoredStages, Tables.stage.Length);
        var waves = Tables.stage.SelectMany(s => new[] { s.wave_1, s.wave_2, s.wave_3 }).ToList();
        // No wave number may serve twice, within a stage or between stages. With 300 stages of
        // three waves, the last wave row must therefore carry number 900.
        Assert.Equal(waves.Count, waves.Distinct().Count());
        Assert.Equal(3 * AuthoredStages, Tables.wave[^1].index);
    }

    // A kind is its behaviour, size class and split generations; its tiers follow the enemy level.
    [Fact]
    public void NoTierOfAKindIsWeakerOrSlowerThanTheTierBefore()
    {
        foreach (var kind in Tables.enemy.GroupBy(e => (e.type, e.size, e.is_separate)))
        {
            var tiers = kind.OrderBy(e => e.level).ToList();
            // Zipping the list with itself shifted by one pairs each tier with the next. Levels
            // must rise strictly, while hit points and speed may stay equal. A kind with a single
            // tier has no pairs and passes.
            Assert.All(tiers.Zip(tiers.Skip(1)), p =>
            {
                Assert.True(p.Second.level > p.First.level, $"kind {kind.Key} has two rows at level {p.First.level}");
                Assert.True(p.Second.hp >= p.First.hp, $"kind {kind.Key}: level {p.Second.level} has {p.Second.hp} hp after {p.First.hp}");
                Assert.True(p.Second.speed >= p.First.speed, $"kind {kind.Key}: level {p.Second.level} is slower");
            });
        }
    }

    [Fact]
    public void EachStageFightsTheEnemiesOfItsOwnTier()
    {
        foreach (ResPacketSpecDataStage stage in Tables.stage)
        {
            var levels = Waves(stage).Select(w => Tables.enemy[w.enemy_index - 1].level).Distinct();
            // Every enemy in the stage must have the stage's own number as its level. A stage
            // without wave rows fails too, since its list of levels is empty.
            Assert.Equal([stage.index], levels);
        }
    }

    // Boss stages hold more than their ordinary neighbours, and no boss is a wall of several stages' worth.
    [Theory]
    [InlineData(10, 1.0, 2.5)]
    [InlineData(5, 1.0, 2.0)]
    public void BossAndMiniBossStagesAreHeavierThanTheirNeighboursButNoWall(int first, double least, double most)
    {
        // Starting at 10 visits 10, 20 up to 300; starting at 5 visits 5, 15 up to 295.
        for (int boss = first; boss <= AuthoredStages; boss += 10)
        {
            // Stage 10 is compared with the average of 8, 9, 11 and 12. Stage 300 has neighbours
            // on one side only, 298 and 299, as the filter drops numbers past the end.
            double around = new[] { -2, -1, 1, 2 }.Select(d => boss + d)
                .Where(s => s >= 1 && s <= AuthoredStages && s % 5 != 0)
                .Average(s => HitPoints(Tables.stage[s - 1]));
            double ratio = HitPoints(Tables.stage[boss - 1]) / around;
            Assert.True(ratio >= least && ratio <= most, $"stage {boss} holds {ratio:F2} times its neighbours' hit points");
        }
    }

    // Stages differ in their mix, so the rise is read over bands of ten.
    [Fact]
    public void DifficultyKeepsRisingPastTheCampaign()
    {
        double Band(int first) => Enumerable.Range(first, 10).Average(s => HitPoints(Tables.stage[s - 1]));
        // The first band is stages 91 to 100, the last of the campaign, and the last is 291 to
        // 300. That makes (300 - 100) / 10 + 1 = 21 bands.
        var bands = Enumerable.Range(0, (AuthoredStages - CampaignStages) / 10 + 1).Select(k => Band(CampaignStages - 9 + 10 * k)).ToList();
        Assert.All(bands.Zip(bands.Skip(1)), p => Assert.True(p.Second > p.First, $"a band of {p.Second:F0} hp after one of {p.First:F0}"));
        Assert.True(bands[^1] > 2 * bands[0]);
    }

    // A ship slowed inside a slower's sight cannot outrun a dasher homing on it.
    [Fact]
    public void SlowersAndDashersNeverShareAWave()
    {
        const int Slower = 3;
        const int Dasher = 4;
        foreach (var wave in Tables.wave.GroupBy(w => w.index))
        {
            // Types are gathered per wave number, so both kinds may still appear in different
            // waves of one stage.
            var types = wave.Select(w => Tables.enemy[w.enemy_index - 1].type).ToHashSet();
            Assert.False(types.Contains(Slower) && types.Contains(Dasher), $"wave {wave.Key} holds slowers and dashers");
        }
    }

    [Fact]
    public void UpgradeTracksKeepTheirLengthAndEveryLevelCostsMore()
    {
        Assert.True(Tables.bullet.Length >= 30, $"{Tables.bullet.Length} main-gun rows");
        // Main-gun rows are taken in table order without sorting, so a misplaced row fails as
        // well. Side-weapon rows are sorted by level first.
        Rising(Tables.bullet.Select(b => b.cost_rate), "cost_rate");
        Rising(Tables.bullet.Select(b => b.cost_power), "cost_power");
        Rising(Tables.bullet.Select(b => b.fire_power), "fire_power");
        for (int index = 1; index <= 5; index++)
        {
            var rows = Tables.weapon.Where(w => w.index == index).OrderBy(w => w.level).ToList();
            Assert.True(rows.Count >= 20, $"side weapon {index} has {rows.Count} levels");
            Rising(rows.Select(r => r.strength), $"weapon {index} strength");
            Rising(rows.Select(r => r.fire_power), $"weapon {index} fire_power");
            Rising(rows.Select(r => r.cost_strength), $"weapon {index} cost_strength");
            Rising(rows.Select(r => r.cost_power), $"weapon {index} cost_power");
        }
    }

    // A career to the last stage, taking the x3 reward every time, stays far inside a 32-bit bank.
    [Fact]
    public void MoneyOfAWholeCareerFitsTheBank()
    {
        // The cast to long comes first in the product, so neither it nor the sum is worked out in
        // 32 bits. Every split piece is counted as paying the enemy's full coin reward.
        long money = Tables.stage.Sum(s => s.reward_coin + Waves(s).Sum(w => (long)w.count * RealCount(Tables.enemy[w.enemy_index - 1]) * Tables.enemy[w.enemy_index - 1].coin_reward));
        // The limit is 536,870,911 after tripling, so the untripled total must stay just under 179
        // million.
        Assert.True(3 * money < int.MaxValue / 4, $"{3 * money} money over a career");
        // Hit points may be multiplied by 100 and still fit in an int.
        Assert.True(Tables.enemy.Max(e => (long)e.hp) < int.MaxValue / 100);
    }

    private static void Rising(IEnumerable<int> values, string what)
    {
        var list = values.ToList();
        // Equal neighbours fail, because the rise must be strict.
        Assert.All(list.Zip(list.Skip(1)), p => Assert.True(p.Second > p.First, $"{what} does not rise: {p.First} then {p.Second}"));
    }

    /// <summary>
    /// A wave number without rows adds nothing here and raises no error.
    /// </summary>
    private static IEnumerable<ResPacketSpecDataWave> Waves(ResPacketSpecDataStage stage) =>
        new[] { stage.wave_1, stage.wave_2, stage.wave_3 }.SelectMany(id => Tables.wave.Where(w => w.index == id));

    /// <summary>
    /// Each split piece counts with the full hit points of its row. The cast to double keeps large
    /// stages from overflowing an int.
    /// </summary>
    private static double HitPoints(ResPacketSpecDataStage stage) =>
        Waves(stage).Sum(w => (double)w.count * RealCount(Tables.enemy[w.enemy_index - 1]) * Tables.enemy[w.enemy_index - 1].hp);

    /// <summary>
    /// Each generation doubles the pieces and all of them are counted: is_separate 2 gives 1 + 2 +
    /// 4 = 7, and 0 gives 1.
    /// </summary>
    private static int RealCount(ResPacketSpecDataEnemy enemy) => (1 << (enemy.is_separate + 1)) - 1;
}
