/*
 * Tests the lookups of the static table store: which row a number finds, what happens outside the
 * table, and which results are cached. The tables belong to the current host, so each test creates
 * a new one and starts with nothing installed. A typical test takes the fixture's small tables,
 * replaces the one it studies, installs them and only then reads. Out-of-range handling differs
 * between tables: some lookups clamp, some return null and some throw.
 */
using Starsplit.Data;
using Starsplit.Engine.Loop;
using Starsplit.Protocol.GameData;
using Starsplit.Protocol.Packets;
using Starsplit.Tests.Core;
using static Starsplit.Tests.Data.SpecDataFixture;

namespace Starsplit.Tests.Data;

public sealed class DBTests : IDisposable
{
    private readonly GameHost host = BareHost.Create();

    public void Dispose() => host.Dispose();

    [Fact]
    public void OptionLookupTakesTheFirstExactMatchAndNamesAMissingKey()
    {
        ResPacketSpecDataAll tables = SmallTables();
        // The keys differ in case or repeat, so the result shows both rules: an exact match, and
        // the first of two equal keys.
        tables.option = [Option("defaultEnemyHp", 2f), Option("DefaultEnemyHp", 3f), Option("defaultEnemyHp", 4f)];
        Install(tables);

        Assert.Equal(2f, DB.GetOptionValue("defaultEnemyHp"));
        var error = Assert.Throws<KeyNotFoundException>(() => DB.GetOptionValue("defaultenemyhp"));
        Assert.Contains("\"defaultenemyhp\"", error.Message);
    }

    [Fact]
    public void LookupsBeforeInstallationSayWhichTableIsMissing()
    {
        // Nothing has been installed on this host, so the lookup must name the missing table
        // instead of failing on a null.
        var error = Assert.Throws<InvalidOperationException>(() => DB.GetStageTableData(1));
        Assert.Contains("stage", error.Message);
        Assert.Throws<InvalidOperationException>(() => DB.GetOptionValue("defaultEnemyHp"));
    }

    /// <summary>
    /// The table has four stages: anything below 1 gives the first and anything above 4 gives the
    /// last.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    [InlineData(1000, 4)]
    public void StageLookupClampsToTheTable(int level, int expectedStage)
    {
        ResPacketSpecDataAll tables = SmallTables();
        tables.stage = [Stage(1, 1, 1, 1), Stage(2, 1, 1, 1), Stage(3, 1, 1, 1), Stage(4, 1, 1, 1)];
        Install(tables);

        Assert.Equal(expectedStage, DB.GetStageTableData(level).Index);
    }

    [Fact]
    public void StageRowsAreFoundByPositionNotByTheirIndexColumn()
    {
        ResPacketSpecDataAll tables = SmallTables();
        // The index columns read 7 and 9, so asking for stage 2 can find the second row only by
        // position.
        tables.stage = [Stage(7, 1, 1, 1), Stage(9, 2, 2, 2)];
        Install(tables);

        Assert.Equal(9, DB.GetStageTableData(2).Index);
        Assert.Equal(2, DB.GetStageTableData(2).Wave1);
    }

    /// <summary>
    /// Only the upper end is clamped: 11 and 500 give row 10, while level 0 throws.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    [InlineData(500, 10)]
    public void MainGunRowForALevelBeyondTheTableIsTheLastRow(int level, int expectedLevel)
    {
        ResPacketSpecDataAll tables = SmallTables();
        tables.bullet = Enumerable.Range(1, 10).Select(Bullet).ToArray();
        Install(tables);

        BulletTableData row = DB.GetWeaponData(level);

        Assert.Equal(expectedLevel, row.Level);
        Assert.Equal(expectedLevel, row.Cntrate);
        // Each call builds a new row object, unlike the enemy rows, which are cached.
        Assert.NotSame(row, DB.GetWeaponData(level));
    }

    [Fact]
    public void MainGunLevelZeroIsOutOfRange()
    {
        Install(SmallTables());

        Assert.Throws<ArgumentOutOfRangeException>(() => DB.GetWeaponData(0));
    }

    /// <summary>
    /// With ten rows the last upgradable level is 8, two below the row count, so level 9 is refused
    /// although a tenth row exists.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    [InlineData(10, false)]
    [InlineData(25, false)]
    public void MainGunWithTenRowsUpgradesUpToLevelEight(int level, bool upgradable)
    {
        ResPacketSpecDataAll tables = SmallTables();
        tables.bullet = Enumerable.Range(1, 10).Select(Bullet).ToArray();
        Install(tables);

        Assert.Equal(upgradable, DB.isBulletUpgradable(level));
    }

    [Fact]
    public void SideWeaponUpgradeNeedsTheVeryNextLevel()
    {
        ResPacketSpecDataAll tables = SmallTables();
        // Weapon 1 has no level 3. Level 2 therefore cannot be upgraded despite level 4 being
        // there, while level 3 can, because only the next level's row is looked for and not its
        // own.
        tables.weapon = [Weapon(1, 1), Weapon(1, 2), Weapon(1, 4), Weapon(2, 3)];
        Install(tables);

        Assert.True(DB.isSideWeaponUpgradable(1, 1));
        Assert.False(DB.isSideWeaponUpgradable(1, 2));
        Assert.True(DB.isSideWeaponUpgradable(1, 3));
        Assert.False(DB.isSideWeaponUpgradable(1, 4));
        Assert.False(DB.isSideWeaponUpgradable(2, 1));
    }

    [Fact]
    public void SideWeaponRowIsTheFirstMatchOfIndexAndLevelOrNone()
    {
        ResPacketSpecDataAll tables = SmallTables();
        // Weapon 1 has two rows at level 1, and the earlier one, with strength 5, wins. A pair
        // that is not in the table gives null.
        tables.weapon = [Weapon(2, 1, strength: 7), Weapon(1, 1, strength: 5), Weapon(1, 1, strength: 9)];
        Install(tables);

        Assert.Equal(5, DB.GetSideWeaponData(1, 1)!.Strength);
        Assert.Equal(7, DB.GetSideWeaponData(2, 1)!.Strength);
        Assert.Null(DB.GetSideWeaponData(1, 2));
        Assert.Null(DB.GetSideWeaponData(3, 1));
    }

    /// <summary>
    /// Each split turns every piece into two and all generations count, so n splits give 2^(n+1) -
    /// 1, as in 1 + 2 + 4 + 8 = 15 for three.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 7)]
    [InlineData(3, 15)]
    public void RealCountCountsEverySplitPiece(int separate, int expected)
    {
        Assert.Equal(expected, new EnemyTableData(Enemy(1, separate)).GetRealCount());
    }

    [Fact]
    public void EnemyRowsAreCachedUntilTheEnemyTableIsReset()
    {
        ResPacketSpecDataAll tables = SmallTables();
        Install(tables);
        EnemyTableData first = DB.GetEnemyTableData(1)!;

        Assert.Same(first, DB.GetEnemyTableData(1));
        // Index 0 is an empty slot and gives null, while an index past the last row throws.
        Assert.Null(DB.GetEnemyTableData(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => DB.GetEnemyTableData(3));

        // Replacing the table alone leaves the cached rows in place; the new hit points appear
        // only after the reset.
        DB.enemyDB = new ResPacketEnemySpecDataList { data = [Enemy(1, hp: 555)] };
        Assert.Same(first, DB.GetEnemyTableData(1));
        DB.ResetEnemyTable();
        Assert.Equal(555f, DB.GetEnemyTableData(1)!.Hp);
    }

    [Fact]
    public void StageAndWaveCachesStayWithTheFirstTablesOfTheProcess()
    {
        Install(SmallTables());
        // These reads come before the second install, so the checks at the end show that values
        // already read do not follow newer tables.
        Assert.Equal(10, DB.GetStageTableData(1).RewardCoin);
        Assert.Equal(3, DB.GetWave(1)!.enemyCountList[0]);

        ResPacketSpecDataAll newer = SmallTables();
        newer.stage = [Stage(1, 1, 1, 1)];
        newer.stage[0].reward_coin = 999;
        newer.wave = [Wave(1, 1, 8), Wave(2, 1, 1), Wave(3, 1, 1)];
        DB.InstallAll(newer);

        Assert.Equal(10, DB.GetStageTableData(1).RewardCoin);
        Assert.Equal(3, DB.GetWave(1)!.enemyCountList[0]);
    }

    [Fact]
    public void WaveNumbersComeFromTheWaveRowsAndTheLastRowSetsTheirCount()
    {
        ResPacketSpecDataAll tables = SmallTables();
        // Wave 3 has no rows, yet it lies below the last row's number 4. It must come back as an
        // empty wave, not as null.
        tables.wave = [Wave(1, 1, 2), Wave(1, 2, 3), Wave(2, 1, 4), Wave(4, 2, 1)];
        Install(tables);

        Assert.Equal([1, 2], DB.GetWave(1)!.enemyIndexList);
        Assert.Equal([2, 3], DB.GetWave(1)!.enemyCountList);
        Assert.Equal([4], DB.GetWave(2)!.enemyCountList);
        Assert.Empty(DB.GetWave(3)!.enemyIndexList);
        Assert.Equal([1], DB.GetWave(4)!.enemyCountList);
        Assert.Null(DB.GetWave(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => DB.GetWave(5));
        // The last row's number 4 gives slots 0 to 4. Slot 0 stays null, and asking for 5 runs
        // past the end and throws.
        Assert.Equal(5, DB.waveArray.Length);
    }

    [Fact]
    public void WaveRowsOfOneWaveComeInANewArrayInTableOrder()
    {
        ResPacketSpecDataAll tables = SmallTables();
        // The rows of wave 2 stand on both sides of wave 1's row, so the result shows that they
        // are picked by number and kept in table order.
        tables.wave = [Wave(2, 1, 1), Wave(1, 2, 5), Wave(2, 2, 6)];
        Install(tables);

        WaveTableData[] rows = DB.GetWaveTableData(2);

        Assert.Equal([1, 6], rows.Select(row => row.Count));
        Assert.NotSame(rows, DB.GetWaveTableData(2));
        // The array is new on each call but the row objects in it are shared, so a change to a row
        // would be seen by other callers.
        Assert.Same(rows[0], DB.GetWaveTableData(2)[0]);
        // A placeholder row with index -1 is stored beside the real ones, so -1 finds exactly that
        // row, while an unknown number such as 7 finds none.
        Assert.Equal(-1, Assert.Single(DB.GetWaveTableData(-1)).Index);
        Assert.Empty(DB.GetWaveTableData(7));
    }

    [Fact]
    public void WaveTotalCountsSplitPieces()
    {
        ResPacketSpecDataAll tables = SmallTables();
        tables.enemy = [Enemy(1), Enemy(2, separate: 1), Enemy(3, separate: 2)];
        tables.wave = [Wave(1, 1, 5), Wave(1, 2, 3), Wave(1, 3, 2)];
        Install(tables);

        // Five enemies that do not split count 5, three that split once count 3 * 3 = 9, and two
        // that split twice count 2 * 7 = 14, making 28.
        Assert.Equal(5 + 9 + 14, DB.GetWave(1)!.GetWaveTotalEnemyCount());
    }

    [Fact]
    public void RowObjectsCopyTheirRecords()
    {
        // Every field gets a different number, so two columns swapped in the copy would show.
        var enemy = new EnemyTableData(new ResPacketSpecDataEnemy
        {
            index = 4, type = 5, level = 6, hp = 700, speed = 1.25f, size = 3, is_separate = 2, coin_reward = 9, prob = 15,
        });
        Assert.Equal((4, 5, 6, 700f, 1.25f, 3, 2, 9, 15), (enemy.Index, enemy.Type, enemy.Level, enemy.Hp, enemy.Speed,
            enemy.Size, enemy.IsSeparate, enemy.CoinReward, enemy.Prob));
        Assert.Equal((0f, 0f, 0f, ""), (enemy.Hpvar, enemy.Hpmulvar, enemy.Speedvar, enemy.Comment));

        var weapon = new WeaponTableData(Weapon(3, 2, strength: 40));
        Assert.Equal((3, 2, 40, 20, 40, 30), (weapon.Index, weapon.Level, weapon.Strength, weapon.Coststrength,
            weapon.Firepower, weapon.Costpower));

        // Without a record the index is -1, which no real wave uses, and the other numbers are
        // zero.
        var placeholder = new WaveTableData();
        Assert.Equal((-1, 0, 0), (placeholder.Index, placeholder.Count, placeholder.EnemyIndex));
    }
}
