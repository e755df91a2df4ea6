/*
 * Tests how GlobalSetting loads its config record from the text resource config.json.android and
 * derives version numbers from AppVersion. One test goes through the parameterless load, which
 * finds the resource in the running host's platform; the others pass their own resources and log
 * so they can count the messages. The result is read from the static ConfigData, so each test
 * loads before it looks.
 */
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Tests.Core;
using Starsplit.Util;
using Xunit;

namespace Starsplit.Tests.Util;

public sealed class GlobalSettingTests : IDisposable
{
    private readonly MemoryResources resources = new();
    private readonly StringWriter log = new();

    private readonly GameHost host = BareHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Dropping empty entries removes the piece after the last line break, so one written line
    /// counts as one.
    /// </summary>
    private string[] LogLines => log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void The_version_numbers_are_derived_from_AppVersion()
    {
        var platform = PlatformServices.CreateTestDoubles();
        ((MemoryResources)platform.Resources).AddText("config.json.android", """{ "AppVersion": "2.10.7" }""");
        // Hides the field of the same name: this host carries the platform that holds the
        // resource.
        using var host = new GameHost(new NullBackend(), platform, log: TextWriter.Null);

        GlobalSetting.LoadConfigData();

        var config = GlobalSetting.ConfigData;
        Assert.Equal("2.10.7", config.AppVersion);
        // Fits major * 100000 + minor * 100 + patch: 200000 + 1000 + 7. AppVersionCode below
        // equals the major part alone.
        Assert.Equal(201007, config.AppVersionNumber);
        Assert.Equal("2.10", config.AppContentVersion);
        Assert.Equal(200000, config.AppVersionCode);
    }

    [Fact]
    public void Without_the_resource_the_default_record_stays()
    {
        GlobalSetting.LoadConfigData(resources, log);

        AssertDefaults(GlobalSetting.ConfigData);
        // A missing resource is a normal case and is not logged, unlike one that cannot be parsed.
        Assert.Empty(LogLines);
    }

    /// <summary>
    /// Three ways to fail: broken JSON, text where a number belongs, and a valid JSON null that
    /// yields no record.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "AppVersionCode": "seven" }""")]
    [InlineData("null")]
    public void A_resource_that_does_not_parse_keeps_the_defaults_and_says_so_once(string text)
    {
        resources.AddText("config.json.android", text);

        GlobalSetting.LoadConfigData(resources, log);

        AssertDefaults(GlobalSetting.ConfigData);
        Assert.Single(LogLines);
        Assert.Contains("config.json.android", LogLines[0]);
    }

    /// <summary>
    /// Too few parts, a letter, too many parts, a negative part, and a major number whose 99999 *
    /// 100000 exceeds a 32-bit int.
    /// </summary>
    [Theory]
    [InlineData("2.10")]
    [InlineData("2.x.7")]
    [InlineData("1.2.3.4")]
    [InlineData("-1.2.3")]
    [InlineData("99999.0.0")]
    public void An_AppVersion_that_is_not_three_numbers_keeps_the_record_without_derived_numbers(string version)
    {
        resources.AddText("config.json.android", $$"""{ "AppVersion": "{{version}}" }""");

        GlobalSetting.LoadConfigData(resources, log);

        var config = GlobalSetting.ConfigData;
        // The record itself was parsed, so the version text is kept; only the derived fields stay
        // at their defaults.
        Assert.Equal(version, config.AppVersion);
        Assert.Equal(100000, config.AppVersionNumber);
        Assert.Equal("1.0.0", config.AppContentVersion);
        Assert.Equal(0, config.AppVersionCode);
        Assert.Single(LogLines);
    }

    private static void AssertDefaults(ConfigJson config)
    {
        Assert.Equal("1.0.0", config.AppVersion);
        Assert.Equal("1.0.0", config.AppContentVersion);
        Assert.Equal(0, config.AppVersionCode);
        Assert.Equal(100000, config.AppVersionNumber);
    }
}
