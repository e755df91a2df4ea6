/*
 * Plays one long seeded run in its own process and reads its summary, then starts the app again on
 * the same data folder without the pilot. The second run gets nothing else from the first, so
 * equal level, money and jewels show that they were saved and loaded.
 */
namespace Starsplit.Desktop.Tests;

/// <summary>The built-in pilot plays the real game, headless, for thirty-odd games in a row.</summary>
public sealed class AutoplayCampaignTests : IDisposable
{
    /// <summary>
    /// Thirty games must fit in, at most 2000 frames each on average, and the whole run within the
    /// time limit of DesktopApp.
    /// </summary>
    private const int Frames = 60000;

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string folder => temp.Path;

    [Fact]
    public async Task ThirtyGamesClimbTenLevelsSpendOnUpgradesAndSurviveARestart()
    {
        var run = await DesktopApp.RunAsync(new[] { "--headless", "--autoplay", "--frames", Frames.ToString(), "--seed", "3", "--data-dir", folder });

        Assert.True(run.ExitCode == 0, run.ToString());
        var summary = run.Summary();
        Assert.Equal(0, summary.GetProperty("errors").GetInt32());
        int games = summary.GetProperty("cleared").GetInt32() + summary.GetProperty("lost").GetInt32();
        int level = summary.GetProperty("level").GetInt32();
        Assert.True(games >= 30, $"played {games} games");
        Assert.True(level >= 11, $"reached level {level}");
        Assert.True(summary.GetProperty("upgrades").GetInt32() > 0, "money went on upgrades");

        // Short and without --autoplay, so that no pilot earns or spends before the figures are
        // compared.
        var again = await DesktopApp.RunAsync(new[] { "--headless", "--frames", "100", "--data-dir", folder });

        Assert.True(again.ExitCode == 0, again.ToString());
        var restarted = again.Summary();
        Assert.Equal(level, restarted.GetProperty("level").GetInt32());
        Assert.Equal(summary.GetProperty("money").GetInt32(), restarted.GetProperty("money").GetInt32());
        Assert.Equal(summary.GetProperty("jewel").GetInt32(), restarted.GetProperty("jewel").GetInt32());
    }
}
