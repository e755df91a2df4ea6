/*
 * Checks how a command line becomes the settings of the game and of its host, without starting
 * either. The tests parse a line through Parse, hand the options to RunSettings and compare the
 * result. Offline play is settled in two steps: IsOffline reads the options, then Game takes the
 * answer as an argument beside the server address.
 */
using Starsplit.Engine.Platform.Desktop;

namespace Starsplit.Desktop.Tests;

/// <summary>What a command line asks of the game and its host: the server rule, focus pausing, and every setting passed on.</summary>
public sealed class RunSettingsTests
{
    private const string Server = "http://127.0.0.1:5000/";

    /// <summary>
    /// An explicit --offline wins even when a server is named, while --headless only implies it, so
    /// adding --server puts the same line back online. Either --headless or --autoplay turns
    /// pausing off.
    /// </summary>
    [Theory]
    [InlineData("", false, true)]
    [InlineData("--offline", true, true)]
    [InlineData("--headless", true, false)]
    [InlineData("--headless --server " + Server, false, false)]
    [InlineData("--offline --server " + Server, true, true)]
    [InlineData("--autoplay", false, false)]
    [InlineData("--autoplay --headless", true, false)]
    public void HeadlessImpliesOfflineUnlessAServerIsNamedAndOnlyAPlayerPausesOnFocusLoss(string line, bool offline, bool pauses)
    {
        var options = Parse(line);

        Assert.Equal(offline, RunSettings.IsOffline(options));
        Assert.Equal(pauses, RunSettings.Host(options).PauseOnFocusLoss);
    }

    [Fact]
    public void EverySettingOfTheCommandLineReachesTheGameAndTheHost()
    {
        // The numbers all differ, so two settings swapped on the way would fail.
        var options = Parse("--seed 42 --autoplay --headless --side-weapon 3 --level 7 --pilot-think 2 --pilot thrifty --until-stage 9");
        var log = new StringWriter();
        var cache = new HashedFileCache(Path.Combine(Path.GetTempPath(), "unused"), TextWriter.Null);

        // IsOffline would say true for this headless line; passing false shows that Game follows
        // its argument.
        var game = RunSettings.Game(options, offline: false, Server, log, cache);
        var host = RunSettings.Host(options);

        Assert.Equal((42, false, Server, true, true), (game.Seed!.Value, game.Offline, game.ServerUrl, game.Autoplay, game.Headless));
        Assert.Equal((3, 7, 2, 9), (game.SideWeapon!.Value, game.Level!.Value, game.PilotThinkSeconds!.Value, game.UntilStage!.Value));
        Assert.Equal(options.Pilot, game.Pilot);
        // Two nulls would pass the comparison above, so this proves that a pilot was parsed.
        Assert.NotNull(game.Pilot);
        Assert.Same(log, game.StageLog);
        Assert.Same(cache, game.Cache);
        Assert.Equal(42, host.Seed);
    }

    [Theory]
    [InlineData(false, null, true)]
    [InlineData(true, Server, true)]
    [InlineData(false, Server, false)]
    public void AGameWithoutAServerAddressPlaysOffline(bool offline, string? serverUrl, bool playsOffline)
    {
        var game = RunSettings.Game(Parse(""), offline, serverUrl, null, new HashedFileCache(Path.GetTempPath(), TextWriter.Null));

        Assert.Equal(playsOffline, game.Offline);
    }

    private static DesktopOptions Parse(string line)
    {
        // Dropping empty entries turns "" into no arguments rather than one empty argument.
        Assert.True(DesktopOptions.TryParse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var options, out var error), error);
        return options;
    }
}
