/*
 * Feeds made-up careers from Entries into a StageTable and checks its figures, then the verdicts
 * BalanceChecks draws from the table and the text SummaryWriter makes of both. No game runs, so
 * each expected number can be worked out by hand. A verdict's Holds is true, false, or null where
 * the careers it needs are absent.
 */
namespace Starsplit.Balance.Tests;

public sealed class StageTableTests
{
    [Fact]
    public void ARowCountsAttemptsClearsAndTheMedianOfTheClearedFightsOnly()
    {
        var table = new StageTable(
        [
            Entries.Career("p", 1, Entries.Of(1, cleared: false, fight: 90, deaths: 2), Entries.Of(1, fight: 10), Entries.Of(2, fight: 30)),
            Entries.Career("p", 2, Entries.Of(1, fight: 20, money: 500, cheapest: 50), Entries.Of(2, fight: 40, cheapest: null)),
        ]);

        var one = table.Row("p", 1)!;
        // Stage 1 is lost and then cleared by seed 1 and cleared by seed 2: two careers, three
        // attempts, two clears.
        Assert.Equal((2, 3, 2), (one.Careers, one.Attempts, one.Clears));
        // Median of 10 and 20. Counting the lost fight of 90 as well would give 20.
        Assert.Equal(15, one.MedianFight);
        // Two deaths over three attempts, the lost one included.
        Assert.Equal(2 / 3.0, one.DeathsPerAttempt, 6);
        // Money over the cheapest offer, at its highest: 500 / 50 = 10. The other entries hold no
        // money.
        Assert.Equal(10, one.MostBanked);
        Assert.Equal(1, table.Row("p", 2)!.NoOfferAttempts);
        Assert.Null(table.Row("p", 3));
    }

    [Fact]
    public void TimeToReachAStageIsTheMedianOfTheClearsOfTheStageBefore()
    {
        var table = new StageTable(
        [
            Entries.Career("p", 1, Entries.Of(9, time: 100), Entries.Of(10, time: 200)),
            Entries.Career("p", 2, Entries.Of(9, cleared: false, time: 150), Entries.Of(9, time: 300)),
            Entries.Career("p", 3, Entries.Of(8, time: 50)),
        ]);

        // Stage 10 is reached by clearing stage 9, done at 100 and 300, so the median is 200 from
        // two careers. The loss at 150 does not count, and seed 3 has no entry for stage 9.
        Assert.Equal((200.0, 2), table.TimeToReach("p", 10));
        Assert.Equal((null, 0), table.TimeToReach("p", 20));
    }

    // Ordinary stages at 20 s: a boss at 29 s is 1.45 times them; 40 s is a wall.
    [Theory]
    [InlineData(29.0, true)]
    [InlineData(25.0, false)]
    [InlineData(40.0, false)]
    public void BossStagesAreMeasuredAgainstTheirOrdinaryNeighbours(double bossFight, bool holds)
    {
        // Stages ending in 5 take 60 s; the expected ratio of bossFight / 20 holds only if they do
        // not shift the ordinary figure.
        var table = new StageTable([Entries.Clears(BalanceChecks.Spender, 1, 100, s => s % 10 == 0 ? bossFight : s % 5 == 0 ? 60 : 20)]);

        Assert.Equal(bossFight / 20, BalanceChecks.BossRatio(table, BalanceChecks.Spender, 50)!.Value, 6);
        // The ratios are 1.45, 1.25 and 2.0: the second is too low and the third too high.
        Assert.Equal(holds, BalanceChecks.BossRatios(table).Holds);
    }

    // Deaths per attempt by stage 40-44 around stage 42; quiet stages (under 0.05) are left out.
    [Theory]
    [InlineData(new[] { 1, 1, 2, 1, 1 }, true)]
    [InlineData(new[] { 1, 1, 3, 1, 1 }, false)]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, true)]
    [InlineData(new[] { 0, 0, 1, 0, 0 }, false)]
    public void ADeathSpikeIsAStageOverTwiceItsFourNeighbours(int[] deaths, bool holds)
    {
        // Index 0 is stage 40, so the middle number belongs to stage 42. With one attempt a stage,
        // deaths equal deaths per attempt: 2 against neighbours of 1 is exactly twice and passes,
        // 3 does not.
        var table = new StageTable([Entries.Clears(BalanceChecks.Spender, 40, 44, s => 20, s => deaths[s - 40])]);

        Assert.Equal(holds, BalanceChecks.DeathSpikes(table).Holds);
    }

    // The no-upgrade player's first stage under 30 % clears.
    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void TheNoUpgradeWallMustComeBetweenStagesEightAndFifteen(int wall, bool holds)
    {
        // Stages before the wall are cleared once each, and the wall is lost four times, so the
        // clear rate drops from 1 to 0 exactly there.
        var entries = Enumerable.Range(1, wall - 1).Select(s => Entries.Of(s))
            .Concat(Enumerable.Range(0, 4).Select(_ => Entries.Of(wall, cleared: false))).ToArray();
        var table = new StageTable([Entries.Career(BalanceChecks.NoUpgrade, 1, entries)]);

        Assert.Equal(holds, BalanceChecks.NoUpgradeWall(table).Holds);
    }

    [Fact]
    public void SideWeaponsAreComparedOverTheTwentyStagesAfterTheirUnlock()
    {
        var table = new StageTable(
        [
            Entries.Clears("side1", 1, 40, s => 20),
            Entries.Clears("side2", 1, 60, s => s is >= 20 and < 40 ? 26 : 20),
            Entries.Clears("side3", 1, 80, s => s is >= 40 and < 60 ? 14 : 20),
        ]);

        var checks = BalanceChecks.SideWeapons(table).ToList();

        // Each weapon is compared with the one before: side2 takes 26 / 20 = 1.30 over stages 20
        // to 39, side3 14 / 20 = 0.70 over 40 to 59. Both are too far from 1, and side4 and side5
        // have no careers.
        Assert.Equal([false, false, null, null], checks.Select(c => c.Holds));
        Assert.Contains("(1.30)", checks[0].Seen);
        Assert.Contains("(0.70)", checks[1].Seen);
    }

    [Fact]
    public void NothingLeftToBuyBeforeStageNinetyIsReported()
    {
        var early = new StageTable([Entries.Career(BalanceChecks.Spender, 1, Entries.Of(88), Entries.Of(89, cheapest: null))]);
        var late = new StageTable([Entries.Career(BalanceChecks.Spender, 1, Entries.Of(89), Entries.Of(90, cheapest: null))]);

        // A null cheapest offer means nothing is left to buy: first seen at stage 89 it fails, at
        // 90 it passes.
        Assert.False(BalanceChecks.AllBought(early).Holds);
        Assert.True(BalanceChecks.AllBought(late).Holds);
    }

    [Fact]
    public void TheSummaryShowsEveryFigureAndMarksTheOnesMissed()
    {
        // Bosses as quick as ordinary stages miss their figure, which gives the "no"; the profiles
        // without careers give "not measured".
        var table = new StageTable([Entries.Clears(BalanceChecks.Spender, 1, 100, s => 10)]);
        var checks = BalanceChecks.All(table, 300);
        var summary = new StringWriter();

        SummaryWriter.Write(table, checks, summary);

        string text = summary.ToString();
        Assert.All(checks, c => Assert.Contains(c.Figure, text));
        Assert.Contains("| 11-20 | 10 | 1.00 | 10.0 | 0.00 |", text);
        Assert.Contains("**no**", text);
        Assert.Contains("not measured", text);
    }
}
