/*
 * Drives DesktopOptions.TryParse with command lines and checks what it hands back: the boolean
 * result, the parsed options and the error text. Theory rows write a command line as one string,
 * which Split cuts at the spaces; the facts that parse pass arrays directly. Tests that expect
 * success mostly give the parser's error as the assertion message, so a failure prints the
 * parser's own reason. Tests of bad input compare that text in full, so a reworded message must be
 * changed here too. No state is shared between the tests.
 */
using Xunit;

namespace Starsplit.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    /// <summary>
    /// An option that was not given stays null instead of becoming zero or an empty string, so a
    /// caller can tell "not given" from a real value such as seed 0.
    /// </summary>
    [Fact]
    public void NoFlagsMeansAWindowWithDefaults()
    {
        Assert.True(DesktopOptions.TryParse(Array.Empty<string>(), out var o, out _));

        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.Null(o.DataDir);
        Assert.Null(o.Screenshot);
        Assert.False(o.Help);
    }

    [Fact]
    public void EveryFlagIsRead()
    {
        var args = new[]
        {
            "--data-dir", "/tmp/d", "--seed", "-17", "--frames", "120", "--screenshot", "out/s.png",
            "--headless", "--offline", "--server", "http://127.0.0.1:5000/", "--autoplay",
        };

        // The second argument is the message shown on failure, here the parser's own complaint.
        Assert.True(DesktopOptions.TryParse(args, out var o, out var error), error);

        Assert.Equal("/tmp/d", o.DataDir);
        // The value -17 starts with a dash and is still taken as the value of --seed, not as
        // another option.
        Assert.Equal(-17, o.Seed);
        Assert.Equal(120, o.Frames);
        Assert.Equal("out/s.png", o.Screenshot);
        Assert.True(o.Headless);
        Assert.True(o.Offline);
        Assert.Equal("http://127.0.0.1:5000/", o.Server);
        Assert.True(o.Autoplay);
    }

    /// <summary>
    /// The rows cover "--name=value" and "--name value", and show that a repeated flag keeps its
    /// last value: seed 3 followed by seed 4 gives 4. They also fix the widths: frames holds a full
    /// 64-bit number and seed a 32-bit one, each accepted up to its maximum. A number that was not
    /// given is expected as null.
    /// </summary>
    [Theory]
    [InlineData("--frames=5 --seed=3", 5L, 3)]
    [InlineData("--seed 3 --seed 4 --frames 1", 1L, 4)]
    [InlineData("--frames 9223372036854775807", long.MaxValue, null)]
    [InlineData("--seed 2147483647", null, int.MaxValue)]
    public void NumbersAreReadInBothForms(string line, long? frames, int? seed)
    {
        Assert.True(DesktopOptions.TryParse(Split(line), out var o, out var error), error);

        Assert.Equal(frames, o.Frames);
        Assert.Equal(seed, o.Seed);
    }

    /// <summary>
    /// Asking for help counts as a successful parse, also after another flag; the caller has to
    /// look at Help itself.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--headless --help")]
    public void HelpIsRecognised(string line)
    {
        Assert.True(DesktopOptions.TryParse(Split(line), out var o, out _));
        Assert.True(o.Help);
    }

    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames abc", "--frames expects a whole number of at least 1, got 'abc'")]
    [InlineData("--frames 0", "--frames expects a whole number of at least 1, got '0'")]
    [InlineData("--frames -5", "--frames expects a whole number of at least 1, got '-5'")]
    [InlineData("--frames 1.5", "--frames expects a whole number of at least 1, got '1.5'")]
    [InlineData("--seed 2147483648", "--seed expects a whole number, got '2147483648'")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--screenshot=", "--screenshot needs a value")]
    [InlineData("--server ftp://host", "--server expects an http or https address, got 'ftp://host'")]
    [InlineData("--server localhost", "--server expects an http or https address, got 'localhost'")]
    [InlineData("--server http://192.168.1.20:5000/", "--server: 'http://192.168.1.20:5000/' is plain http to another machine; use https (plain http is only for loopback addresses)")]
    [InlineData("pack-specdata --headless", "pack-specdata takes no arguments, got '--headless'")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--headless extra", "unexpected argument 'extra'")]
    [InlineData("--side-weapon", "--side-weapon needs a value")]
    [InlineData("--side-weapon 0", "--side-weapon expects 1 to 5, got '0'")]
    [InlineData("--side-weapon 6", "--side-weapon expects 1 to 5, got '6'")]
    [InlineData("--side-weapon +3", "--side-weapon expects 1 to 5, got '+3'")]
    [InlineData("--level 0", "--level expects a whole number of at least 1, got '0'")]
    [InlineData("--stage-log", "--stage-log needs a value")]
    [InlineData("--pilot", "--pilot needs a value")]
    [InlineData("--pilot side6", "--pilot expects one of spender, thrifty, noupgrade, side1, side2, side3, side4, side5, maxed, got 'side6'")]
    [InlineData("--pilot=greedy", "--pilot expects one of spender, thrifty, noupgrade, side1, side2, side3, side4, side5, maxed, got 'greedy'")]
    [InlineData("--until-stage 0", "--until-stage expects a whole number of at least 1, got '0'")]
    [InlineData("--record", "--record needs a value")]
    [InlineData("--replay=", "--replay needs a value")]
    [InlineData("--replay a.json --record b.json", "--replay and --record cannot be used together")]
    [InlineData("--replay a.json --seed 3", "--replay takes the seed, frames, pilot, server, language and developer settings from the replay file; drop the other run options")]
    [InlineData("--replay a.json --autoplay", "--replay takes the seed, frames, pilot, server, language and developer settings from the replay file; drop the other run options")]
    [InlineData("--replay a.json --language ko", "--replay takes the seed, frames, pilot, server, language and developer settings from the replay file; drop the other run options")]
    [InlineData("--replay a.json --frames 10", "--replay takes the seed, frames, pilot, server, language and developer settings from the replay file; drop the other run options")]
    [InlineData("--pilot-think -1", "--pilot-think expects a whole number of at least 0, got '-1'")]
    [InlineData("--window-size", "--window-size needs a value")]
    [InlineData("--window-size 360", "--window-size expects WxH, each 100 to 8192, got '360'")]
    [InlineData("--window-size 360x-640", "--window-size expects WxH, each 100 to 8192, got '360x-640'")]
    [InlineData("--window-size 0x640", "--window-size expects WxH, each 100 to 8192, got '0x640'")]
    [InlineData("--window-size 360x640x2", "--window-size expects WxH, each 100 to 8192, got '360x640x2'")]
    [InlineData("--language", "--language needs a value")]
    [InlineData("--language=", "--language needs a value")]
    [InlineData("--language korean", "--language expects a language code such as ko, ja or zh-Hant, got 'korean'")]
    [InlineData("--language k", "--language expects a language code such as ko, ja or zh-Hant, got 'k'")]
    [InlineData("--language ko-", "--language expects a language code such as ko, ja or zh-Hant, got 'ko-'")]
    public void BadCommandLinesSayWhatIsWrong(string line, string message)
    {
        // On failure only the error text is checked; the options that come out are ignored.
        Assert.False(DesktopOptions.TryParse(Split(line), out _, out var error));
        Assert.Equal(message, error);
    }

    /// <summary>
    /// Pilot names are matched without regard to case, so "Thrifty" gives "thrifty". The name
    /// "shipped" is accepted as well and gives the pilot called "spender", though the error message
    /// for a bad pilot does not list it.
    /// </summary>
    [Theory]
    [InlineData("--pilot shipped", "spender", null)]
    [InlineData("--pilot=Thrifty", "thrifty", null)]
    [InlineData("--pilot side3 --stage-log /tmp/s.jsonl --until-stage 12", "side3", 12)]
    public void TheBalanceFlagsAreRead(string line, string pilot, int? until)
    {
        Assert.True(DesktopOptions.TryParse(Split(line), out var o, out var error), error);

        // Pilot is an object looked up from the name, not the typed text, so its Name is what gets
        // compared.
        Assert.Equal(pilot, o.Pilot!.Name);
        Assert.Equal(until, o.UntilStage);
        // The expected path is worked out from the row itself: only a line that contains
        // --stage-log should give a path, and the others must leave it null.
        Assert.Equal(line.Contains("--stage-log") ? "/tmp/s.jsonl" : null, o.StageLog);
    }

    /// <summary>
    /// Recording goes together with run options such as --seed and --autoplay. A replay accepts
    /// --headless and --screenshot, which are not among the settings it takes from its file.
    /// </summary>
    [Theory]
    [InlineData("--record run.json --headless --seed 4", "run.json", null)]
    [InlineData("--record run.json --autoplay", "run.json", null)]
    [InlineData("--replay=run.json --headless --screenshot s.png", null, "run.json")]
    public void ReplayFlagsAreRead(string line, string? record, string? replay)
    {
        Assert.True(DesktopOptions.TryParse(Split(line), out var o, out var error), error);
        // Comparing both as a pair also proves that the flag which was not given stayed null.
        Assert.Equal((record, replay), (o.Record, o.Replay));
    }

    [Fact]
    public void TheHelpNamesTheReplayFlags()
    {
        Assert.Contains("--record FILE", DesktopOptions.Usage);
        Assert.Contains("--replay FILE", DesktopOptions.Usage);
    }

    /// <summary>
    /// The command is accepted as the only argument. Placed after a flag it makes the parse fail,
    /// and the table of bad lines shows that a flag placed after it fails too.
    /// </summary>
    [Fact]
    public void PackSpecDataIsACommandOfItsOwn()
    {
        Assert.True(DesktopOptions.TryParse(["pack-specdata"], out var o, out var error), error);

        Assert.True(o.PackSpecData);
        Assert.False(DesktopOptions.TryParse(["--headless", "pack-specdata"], out _, out _));
    }

    /// <summary>
    /// The empty line stands for no arguments and must leave both settings null. Side weapons 1 and
    /// 5 are the two ends of the accepted range.
    /// </summary>
    [Theory]
    [InlineData("", null, null)]
    [InlineData("--side-weapon 1", 1, null)]
    [InlineData("--side-weapon=5 --autoplay --level 12", 5, 12)]
    public void TheDeveloperSettingsAreReadOnlyWhenGiven(string line, int? index, int? level)
    {
        Assert.True(DesktopOptions.TryParse(Split(line), out var o, out var error), error);
        Assert.Equal(index, o.SideWeapon);
        Assert.Equal(level, o.Level);
    }

    /// <summary>
    /// A width of 0 in a row means that no size is expected. It cannot be mistaken for a real size,
    /// because accepted sides start at 100.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("--window-size 360x640", 360, 640)]
    [InlineData("--window-size=1280x720", 1280, 720)]
    public void TheWindowSizeIsReadOnlyWhenGiven(string line, int width, int height)
    {
        Assert.True(DesktopOptions.TryParse(Split(line), out var o, out var error), error);
        // Turns the row's 0 into null; any other row is compared as a pair of width and height.
        Assert.Equal(width == 0 ? null : (width, height), o.WindowSize);
    }

    /// <summary>
    /// Zero is a real value here and differs from null, which means not given. A number that is too
    /// large is cut down to 600 instead of being refused, so 99999 gives 600, whereas -1 is an
    /// error in the table of bad lines.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--pilot-think 0", 0)]
    [InlineData("--autoplay --pilot-think=8", 8)]
    [InlineData("--pilot-think 99999", 600)]
    public void The_pilots_pause_is_read_only_when_given(string line, int? seconds)
    {
        Assert.True(DesktopOptions.TryParse(Split(line), out var o, out var error), error);
        Assert.Equal(seconds, o.PilotThinkSeconds);
    }

    /// <summary>
    /// The code is kept just as typed: "ja_JP" passes the check and keeps its underscore and
    /// capitals.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--language ko", "ko")]
    [InlineData("--language=zh-Hant --headless", "zh-Hant")]
    [InlineData("--language ja_JP", "ja_JP")]
    public void TheLanguageIsReadOnlyWhenGiven(string line, string? language)
    {
        Assert.True(DesktopOptions.TryParse(Split(line), out var o, out var error), error);
        Assert.Equal(language, o.Language);
    }

    /// <summary>
    /// Dropping empty entries makes "" an empty argument array instead of one empty argument. There
    /// is no quoting, so a row cannot hold a value with a space in it.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
