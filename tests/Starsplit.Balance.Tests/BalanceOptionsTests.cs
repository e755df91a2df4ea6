/*
 * Checks how command-line words become options, how options become a list of careers, and the two
 * rules that end a career: its last stage and a run of losses. The tests call the static methods
 * directly, so no game is started.
 */
namespace Starsplit.Balance.Tests;

public sealed class BalanceOptionsTests
{
    [Fact]
    public void TheDefaultsRunSixteenSeedsOfEveryProfileAndTheEndgame()
    {
        Assert.True(BalanceOptions.TryParse([], out var o, out var error), error);

        Assert.Equal(16, o.Seeds);
        Assert.InRange(o.Jobs, 1, 10);
        Assert.Equal(["spender", "thrifty", "noupgrade", "side1", "side2", "side3", "side4", "side5"], o.Profiles);
        Assert.Equal(300, o.EndgameStage);
        // Eight profiles by 16 seeds make 128 careers, and the endgame adds 16 more, 144 in all.
        Assert.Equal(8 * 16 + 16, CareerPlan.For(o).Count);
    }

    /// <summary>
    /// The side2 weapon unlocks at stage 20, so side1 runs to 20 + 20 = 40, and side2 likewise to
    /// 60.
    /// </summary>
    [Theory]
    [InlineData("side1", 40)]
    [InlineData("side2", 60)]
    [InlineData("side4", 100)]
    [InlineData("side5", 100)]
    [InlineData("spender", 100)]
    public void ASideWeaponProfileRunsUntilTwentyStagesAfterTheNextUnlock(string profile, int until) =>
        Assert.Equal(until, CareerPlan.UntilStage(profile));

    [Theory]
    [InlineData("--seeds 0", "--seeds expects a whole number of at least 1, got '0'")]
    [InlineData("--jobs x", "--jobs expects a whole number of at least 1, got 'x'")]
    [InlineData("--seeds", "--seeds needs a value")]
    [InlineData("--profiles spender,greedy", "--profiles: unknown profile 'greedy' (known: spender, thrifty, noupgrade, side1, side2, side3, side4, side5, maxed)")]
    [InlineData("--plot x", "unknown option '--plot'")]
    [InlineData("extra", "unexpected argument 'extra'")]
    public void BadCommandLinesSayWhatIsWrong(string line, string message)
    {
        Assert.False(BalanceOptions.TryParse(line.Split(' '), out _, out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void ProfilesAreReadByTheirShippedNamesToo()
    {
        Assert.True(BalanceOptions.TryParse(["--profiles", "shipped, noupgrade,shipped", "--seeds", "2", "--endgame-stage", "0"], out var o, out var error), error);

        // "shipped" is read as spender, the space after the comma is dropped, and the repeated
        // name counts once.
        Assert.Equal(["spender", "noupgrade"], o.Profiles);
        // Two profiles by two seeds; endgame stage 0 adds no careers.
        Assert.Equal(4, CareerPlan.For(o).Count);
    }

    // Stage and result (L lost, C cleared) of each entry, oldest first; three losses in a row make a career stuck.
    [Theory]
    [InlineData("8L 8L 8L", true)]
    [InlineData("9L 8L 8L 8L", true)]
    [InlineData("8L 9L 8L", false)]
    [InlineData("8L 8C 8L 8L", false)]
    [InlineData("8L 8L", false)]
    public void ACareerIsStuckAfterTheGivenRunOfLossesOnOneStage(string log, bool stuck)
    {
        var entries = log.Split(' ').Select(e => Entries.Of(int.Parse(e[..^1], System.Globalization.CultureInfo.InvariantCulture), cleared: e[^1] == 'C')).ToList();
        // Only the losses at the end of the log count: "9L 8L 8L 8L" ends in three on stage 8,
        // while the clear in "8L 8C 8L 8L" leaves just two.
        Assert.Equal(stuck, CareerRunner.IsStuck(entries, 3));
    }
}
