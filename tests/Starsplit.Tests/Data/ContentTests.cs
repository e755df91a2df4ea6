/*
 * Checks that the authored tables refer to one another correctly and suit the rules the game reads
 * them by. The tests share one static load of the content folder and never change it. They cover
 * row numbering, references between stages, waves and enemies, the set of options and items, and
 * rough targets for difficulty and rewards. One test reads the app's version config instead of the
 * tables.
 */
using System.Text.Json;
using Starsplit.Data;
using Starsplit.Protocol.GameData;
using Starsplit.Protocol.Packets;

namespace Starsplit.Tests.Data;

/// <summary>The authored balance tables hold together and fit the game.</summary>
public sealed class ContentTests
{
    private static readonly ResPacketSpecDataAll Tables = SpecDataLoader.LoadFolder(ContentPaths.SpecData());

    /// <summary>
    /// The key must match exactly, and a missing one makes First throw.
    /// </summary>
    private static float Option(string key) => Tables.option.First(o => o.option_id == key).option_value;

    [Fact]
    public void RowsFoundByPositionAreNumberedFromOneWithoutGaps()
    {
        // Row n must sit at position n - 1, because lookups go by position and not by the index
        // column.
        Assert.Equal(Enumerable.Range(1, Tables.enemy.Length), Tables.enemy.Select(e => e.index));
        Assert.Equal(Enumerable.Range(1, Tables.stage.Length), Tables.stage.Select(s => s.index));
        Assert.Equal(Enumerable.Range(1, Tables.bullet.Length), Tables.bullet.Select(b => b.level));
    }

    [Fact]
    public void WavesAndStagesNameRowsThatExist()
    {
        int waveCount = Tables.wave[^1].index;
        // The last wave row must carry the highest number, since the wave count is read from that
        // row and not from a search for the maximum.
        Assert.Equal(Tables.wave.Max(w => w.index), waveCount);
        // This range check comes first so that the enemy lookups below cannot run outside the
        // table.
        Assert.All(Tables.wave, w => Assert.InRange(w.enemy_index, 1, Tables.enemy.Length));
        var waves = Tables.wave.GroupBy(w => w.index).ToDictionary(g => g.Key, g => g.ToArray());
        foreach (ResPacketSpecDataStage stage in Tables.stage)
        {
            foreach (int wave in new[] { stage.wave_1, stage.wave_2, stage.wave_3 })
            {
                Assert.True(waves.ContainsKey(wave), $"stage {stage.index} names wave {wave}, which has no rows");
                int total = waves[wave].Sum(w => w.count * RealCount(Tables.enemy[w.enemy_index - 1]));
                Assert.True(total > 0, $"wave {wave} of stage {stage.index} has no enemies");
            }
        }
    }

    [Fact]
    public void EveryOptionTheGameReadsIsPresentOnce()
    {
        string[] keys = Tables.option.Select(o => o.option_id).ToArray();
        Assert.Equal(keys.Length, keys.Distinct().Count());
        // Both lists are sorted and compared whole, so an unknown extra option fails just like a
        // missing one.
        Assert.Equal(SpecDataValidator.RequiredOptionKeys.Order(), keys.Order());
    }

    [Fact]
    public void ItemsOneToSevenMatchTheBuffNames()
    {
        Assert.Equal(Enumerable.Range(1, 7), Tables.item.Select(i => i.index));
        string[] factors = ["speed", "power_bullet", "rate_weapon", "speed", "power_bullet", "size", "supporter"];
        Assert.Equal(factors, Tables.item.Select(i => i.factor));
        // Up and down buffs of one kind pull in opposite directions.
        Assert.True(Tables.item[0].value > 1 && Tables.item[3].value < 1);
        Assert.True(Tables.item[1].value > 0 && Tables.item[4].value < 0);
        // Only the first five items have their type checked here.
        Assert.Equal([1, 1, 1, 2, 2], Tables.item.Take(5).Select(i => i.type));
    }

    [Fact]
    public void EveryEnemyTypeAppearsAndStartsWithHitPointsAboveTheSpawnNoise()
    {
        Assert.Equal(Enumerable.Range(1, 6), Tables.enemy.Select(e => e.type).Distinct().Order());
        // The row's hit points are scaled by an option before the comparison: with an option of 2,
        // a row would need more than 10.
        Assert.All(Tables.enemy, e => Assert.True(e.hp * Option("defaultEnemyHp") > 20, $"enemy {e.index} hp {e.hp}"));
    }

    [Fact]
    public void AHundredStagesWithABossEveryTenthAndGrowingRewards()
    {
        Assert.True(Tables.stage.Length >= 100);
        Assert.All(Tables.stage, s => Assert.Equal(s.index % 10 == 0 ? 1 : 0, s.boss_wave));
        Assert.All(Tables.stage, s => Assert.True(s.reward_energy >= 5, $"stage {s.index} refunds less than its entry"));
        // Stages ending in 0 or 5 are left out, so a special reward there does not disturb the
        // order. The remaining rewards may repeat but not fall.
        int[] normalCoins = Tables.stage.Where(s => s.boss_wave == 0 && s.index % 10 != 5).Select(s => s.reward_coin).ToArray();
        Assert.Equal(normalCoins.Order(), normalCoins);
        Assert.True(Tables.stage[^1].reward_coin > 20 * Tables.stage[0].reward_coin);
    }

    [Fact]
    public void SplittersOfBothKindsComeEarly()
    {
        // Waves of stages 1 to 3 must hold an enemy that splits once and another that splits
        // twice.
        Assert.Contains(SeparateLevelsOfStages(1, 3), s => s == 1);
        Assert.Contains(SeparateLevelsOfStages(1, 3), s => s == 2);
    }

    [Fact]
    public void EnemyHitPointsRiseSoThatUpgradesMatter()
    {
        // Adds up the hit points of all enemies in the three waves, counting each split piece at
        // the full value of its row.
        float StageHp(ResPacketSpecDataStage stage) =>
            new[] { stage.wave_1, stage.wave_2, stage.wave_3 }
                .SelectMany(id => Tables.wave.Where(w => w.index == id))
                .Sum(w => w.count * RealCount(Tables.enemy[w.enemy_index - 1]) * (float)Tables.enemy[w.enemy_index - 1].hp);

        float first = StageHp(Tables.stage[0]);
        float tenth = StageHp(Tables.stage[9]);
        float last = StageHp(Tables.stage[^1]);
        // Damage per second at level 1 is the damage of one volley divided by the shot delay. For
        // example, power 4 and rate 1 with a delay of 0.25 would give 4 * 2 * 1 / 0.25 = 32.
        float unupgradedDps = Tables.bullet[0].fire_power * 2 * Tables.bullet[0].cnt_rate / Option("defaultShotDelay");

        // Hit points divided by damage per second give seconds, so stage 1 must fall in under 15
        // seconds of steady hits.
        Assert.True(first / unupgradedDps < 15, $"stage 1 needs {first / unupgradedDps:F1} s of steady fire at level 1");
        Assert.True(tenth > 5 * first && last > 1000 * first);
    }

    [Fact]
    public void MainGunHasAboutThirtyLevelsAndSideWeaponsTwentyEach()
    {
        Assert.InRange(Tables.bullet.Length, 25, 35);
        for (int index = 1; index <= 5; index++)
        {
            // The rows are not sorted here, so each weapon's levels must already stand in the
            // table as 1 to 20 in order.
            Assert.Equal(Enumerable.Range(1, 20), Tables.weapon.Where(w => w.index == index).Select(w => w.level));
        }
    }

    [Fact]
    public void AppVersionConfigNamesVersion105()
    {
        using JsonDocument config = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentPaths.Content(), "config.json.android")));
        // The version is held both as text and as a number, and the two must be changed together.
        Assert.Equal("1.0.5", config.RootElement.GetProperty("AppVersion").GetString());
        Assert.Equal(100005, config.RootElement.GetProperty("AppVersionNumber").GetInt32());
    }

    /// <summary>
    /// Both stage numbers are one-based and inclusive: (1, 3) skips none and takes three. The
    /// result has one entry per wave row, so values repeat.
    /// </summary>
    private static IEnumerable<int> SeparateLevelsOfStages(int first, int last) =>
        Tables.stage.Skip(first - 1).Take(last - first + 1)
            .SelectMany(s => new[] { s.wave_1, s.wave_2, s.wave_3 })
            .SelectMany(id => Tables.wave.Where(w => w.index == id))
            .Select(w => Tables.enemy[w.enemy_index - 1].is_separate);

    /// <summary>
    /// Counts the enemy and all pieces it splits into: is_separate 1 gives 3, and 3 gives 15.
    /// </summary>
    private static int RealCount(ResPacketSpecDataEnemy enemy) => (1 << (enemy.is_separate + 1)) - 1;
}
