/*
 * Tests the desktop versions of the platform services: device info, link opening, content loading,
 * screen rumble and clipboard, and then the platform object that joins them. Tests that touch the
 * disk work in a temporary folder held by the class and disposed after each test. Process starts,
 * the clock and the system clipboard are passed in as delegates, so the tests can record calls and
 * move time by hand.
 */
using System.Diagnostics;
using System.Numerics;
using Starsplit.Engine.Platform.Desktop;
using Xunit;

namespace Starsplit.Engine.Tests.Platform.Desktop;

public sealed class DesktopServicesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheDeviceIdIsMadeOnceAndKeptInTheDataFolder()
    {
        var first = new DesktopDeviceInfo(folder.Path).DeviceId;
        // The second instance shares nothing with the first but the folder, so an equal id must
        // have come from the file.
        var second = new DesktopDeviceInfo(folder.Path).DeviceId;

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(folder.Combine(DesktopDeviceInfo.DeviceIdFile)).Trim());
    }

    [Fact]
    public void AnUnreadableDeviceIdIsReplaced()
    {
        File.WriteAllText(folder.Combine(DesktopDeviceInfo.DeviceIdFile), "garbage");

        var id = new DesktopDeviceInfo(folder.Path).DeviceId;

        Assert.True(Guid.TryParse(id, out _));
        // Reading the id once more from a new instance shows that the replacement was saved and
        // not just made up for the run.
        Assert.Equal(id, new DesktopDeviceInfo(folder.Path).DeviceId);
    }

    [Theory]
    [InlineData(DesktopDeviceInfo.DeviceIdFile)]
    [InlineData(DesktopDeviceInfo.PersistentFolderName)]
    public void AFolderOrFileInTheWayIsNamedInOneLineAndTheRunGetsAnId(string blocked)
    {
        // Puts the wrong kind of entry at the path: a folder where the id file belongs, or a file
        // where the data folder belongs.
        if (blocked == DesktopDeviceInfo.DeviceIdFile)
        {
            Directory.CreateDirectory(folder.Combine(blocked));
        }
        else
        {
            File.WriteAllText(folder.Combine(blocked), "a file where the folder should be");
        }
        var log = new StringWriter();

        var id = new DesktopDeviceInfo(folder.Path, log: log).DeviceId;

        Assert.True(Guid.TryParse(id, out _));
        // Stack trace lines in .NET begin with this text, so its absence shows that the problem
        // was logged without a trace.
        Assert.DoesNotContain("   at ", log.ToString());
        Assert.All(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Contains(folder.Combine(blocked), line));
        // The check on each line passes when there are no lines at all, so the log must also be
        // shown to hold something.
        Assert.NotEqual("", log.ToString());
    }

    [Fact]
    public void ThePersistentDataFolderIsInsideTheDataFolder()
    {
        var device = new DesktopDeviceInfo(folder.Path);

        Assert.Equal(Path.Combine(folder.Path, "app"), device.PersistentDataPath);
        Assert.True(Directory.Exists(device.PersistentDataPath));
        Assert.Equal(folder.Path, Path.GetDirectoryName(device.PersistentDataPath));
        Assert.Equal(2, device.Language.Length);
    }

    /// <summary>
    /// The part before the first hyphen or underscore counts, in lower case. Codes of three letters
    /// are kept whole.
    /// </summary>
    [Theory]
    [InlineData("ko", "ko")]
    [InlineData("ko-KR", "ko")]
    [InlineData("JA_jp", "ja")]
    [InlineData("zh-Hant", "zh")]
    [InlineData("zh-Hans-CN", "zh")]
    [InlineData("fil", "fil")]
    public void AGivenLanguageReplacesTheSystemsByItsLanguageCode(string tag, string language)
    {
        Assert.Equal(language, new DesktopDeviceInfo(folder.Path, tag).Language);
    }

    /// <summary>
    /// Covers wrong lengths, an empty region, a space as separator and letters outside ASCII. The
    /// trailing newline matters because a .NET pattern ending in $ also matches just before a final
    /// line break.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("k")]
    [InlineData("korean")]
    [InlineData("ko-")]
    [InlineData("ko KR")]
    [InlineData("ko\n")]
    [InlineData("한국어")]
    public void AMalformedLanguageIsRefused(string tag)
    {
        Assert.False(DesktopDeviceInfo.IsLanguageTag(tag));
        Assert.Throws<ArgumentException>(() => new DesktopDeviceInfo(folder.Path, tag));
    }

    [Theory]
    [InlineData("https://example.com/store?id=1&x=2", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void OnlyHttpAndHttpsLinksAreOpenedAndWithoutAShell(string url, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        // The delegate stands in for starting a process: it records the request and reports
        // success, so nothing is launched.
        var opener = new DesktopLinkOpener(TextWriter.Null, info =>
        {
            started.Add(info);
            return true;
        });

        Assert.Equal(opened, opener.Open(url));

        Assert.Equal(opened ? 1 : 0, started.Count);
        if (opened)
        {
            var info = started[0];
            Assert.False(info.UseShellExecute);
            Assert.Equal(DesktopLinkOpener.OpenerProgram(), info.FileName);
            // The address must travel as one entry of the argument list, with the plain argument
            // string left empty, so spaces or an ampersand cannot split it. It is passed in
            // normalised form, with scheme and host in lower case and a space written as %20.
            var argument = Assert.Single(info.ArgumentList);
            Assert.Equal(new Uri(url).AbsoluteUri, argument);
            Assert.Equal("", info.Arguments);
        }
    }

    [Fact]
    public void ResourcesAreFoundByNameAndNeverOutsideTheContentFolder()
    {
        var content = Path.Combine(folder.Path, "content");
        Directory.CreateDirectory(Path.Combine(content, "specdata"));
        File.WriteAllText(Path.Combine(content, "specdata", "enemy.json"), "[1]");
        File.WriteAllText(Path.Combine(content, "build_spec_data_all.txt"), "packed");
        // This file exists just outside the content folder, so the null results below come from
        // the folder limit and not from a missing file. It is tried with a leading step up, with
        // steps up after a real subfolder, and by absolute path.
        File.WriteAllText(folder.Combine("secret.txt"), "secret");
        var resources = new ContentResources(content);

        Assert.Equal("[1]", resources.LoadText("specdata/enemy.json"));
        // A name without an extension finds the matching .txt file.
        Assert.Equal("packed", resources.LoadText("build_spec_data_all"));
        Assert.Null(resources.LoadText("specdata/missing.json"));
        Assert.Null(resources.LoadText("../secret.txt"));
        Assert.Null(resources.LoadText("specdata/../../secret.txt"));
        Assert.Null(resources.LoadText(folder.Combine("secret.txt")));
        Assert.Null(resources.LoadBytes(""));
    }

    [Fact]
    public void AVibrationShakesTheViewForItsDurationOnly()
    {
        var now = 10.0;
        // The lambda captures the variable, so adding to now moves the rumble's clock. The clock
        // counts seconds and Vibrate takes milliseconds: the first reading is 13 ms in, the second
        // 63 ms in and past the 50.
        var rumble = new ScreenRumble(() => now);
        Assert.Equal(Vector2.Zero, rumble.Offset());

        rumble.Vibrate(50);
        now += 0.013;
        var during = rumble.Offset();
        now += 0.05;
        var after = rumble.Offset();

        Assert.NotEqual(Vector2.Zero, during);
        // If both axes reached the full amplitude, the length would be about 1.414 times it, still
        // under this limit.
        Assert.True(during.Length() <= ScreenRumble.Amplitude * 1.5f);
        Assert.Equal(Vector2.Zero, after);
        Assert.False(rumble.IsRumbling);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void TheRumbleMovesTheViewByItsScaleOfTheFullAmplitude(float scale)
    {
        double now = 1;
        var full = new ScreenRumble(() => now);
        var scaled = new ScreenRumble(() => now) { Scale = scale };
        full.Vibrate(50);
        scaled.Vibrate(50);
        now += 0.013;

        Assert.NotEqual(Vector2.Zero, full.Offset());
        // Both rumbles start at the same moment on the same clock, so the shake must depend on
        // time alone for this to hold. A scale of 0 stills the view, but the rumble still counts
        // as running.
        Assert.Equal(full.Offset() * scale, scaled.Offset());
        Assert.True(scaled.IsRumbling);
    }

    [Fact]
    public void TheClipboardFallsBackToTheProcessWhenTheSystemHasNone()
    {
        var local = new DesktopClipboard();
        local.SetText("device-123");
        Assert.Equal("device-123", local.GetText());

        string? system = null;
        // The system side starts as null, so the test can tell an empty text that was passed on
        // from one that was dropped.
        var wired = new DesktopClipboard(t => { system = t; return true; }, () => system);
        wired.SetText("");
        Assert.Equal("", system);
        Assert.Equal("", wired.GetText());
    }

    [Fact]
    public void DesktopPlatformKeepsEverythingInItsDataFolder()
    {
        var platform = DesktopPlatform.Create(folder.Path, folder.Path, log: TextWriter.Null);
        platform.Services.Preferences.SetInt("UD_KEY_LEVEL", 2);
        platform.Services.Preferences.Save();
        // The value is discarded; the read is here for the id file that is checked below.
        _ = platform.Services.Device.DeviceId;

        Assert.True(File.Exists(folder.Combine(DesktopPlatform.PreferencesFile)));
        Assert.True(File.Exists(folder.Combine(DesktopDeviceInfo.DeviceIdFile)));
        // The vibrator service and the platform's rumble must be one object, or a vibration
        // requested through the services would not move the view.
        Assert.Same(platform.Rumble, platform.Services.Vibrator);
    }
}
