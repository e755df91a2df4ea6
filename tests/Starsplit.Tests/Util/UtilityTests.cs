/*
 * Tests the helpers in Utility: short number texts, conversions between angles and vectors, seeded
 * random directions, direction flags and the path for document files. Most are plain input and
 * output tables. The random test needs a running host, which Draw creates, because the helper
 * takes its numbers from the host's seed. The base class fixes the culture to en-US, so number
 * texts have a decimal point unless a test switches it.
 */
using System.Globalization;
using System.Numerics;
using Starsplit.Core;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Util;
using Xunit;

namespace Starsplit.Tests.Util;

public sealed class UtilityTests : EnglishCultureTests
{
    /// <summary>
    /// The unit is picked before rounding: 999999 is under a million, so it is divided by 1000 and
    /// 999.999 rounds up to 1000.0K.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.0K")]
    [InlineData(12345, "12.3K")]
    [InlineData(999999, "1000.0K")]
    [InlineData(1000000, "1.0M")]
    [InlineData(2500000, "2.5M")]
    public void Integers_get_K_and_M_units(int value, string expected) => Assert.Equal(expected, Utility.FloatToUnit(value));

    /// <summary>
    /// Below a thousand the fraction is cut, not rounded: 999.9 gives 999.
    /// </summary>
    [Theory]
    [InlineData(999.9f, "999")]
    [InlineData(0.5f, "0")]
    [InlineData(1500f, "1.5K")]
    [InlineData(2500000f, "2.5M")]
    public void Floats_drop_the_fraction_below_a_thousand(float value, string expected) =>
        Assert.Equal(expected, Utility.FloatToUnit(value));

    [Fact]
    public void The_decimal_separator_follows_the_device_number_format()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

        Assert.Equal("12,3K", Utility.FloatToUnit(12345));
        Assert.Equal("2,5M", Utility.FloatToUnit(2500000f));
    }

    /// <summary>
    /// Up is 0 and left is 90, so right comes out as 270 and not as -90.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(-1, 0, 90)]
    [InlineData(0, -1, 180)]
    [InlineData(1, 0, 270)]
    [InlineData(-1, 1, 45)]
    [InlineData(1, 1, 315)]
    public void GetDegree_measures_counter_clockwise_from_up(float x, float y, float degree) =>
        Assert.Equal(degree, Utility.GetDegree(new Vector3(x, y, 0)), 3);

    /// <summary>
    /// Zero lies elsewhere than in GetDegree: up is 90 here and 0 there, so a degree from one needs
    /// a quarter turn added before it goes into the other.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(90, 0, 1)]
    [InlineData(180, -1, 0)]
    [InlineData(270, 0, -1)]
    public void GetDirectionVector_starts_at_right(float degree, float x, float y)
    {
        var v = Utility.GetDirectionVector(degree);

        Assert.Equal(x, v.X, 5);
        Assert.Equal(y, v.Y, 5);
        Assert.Equal(0, v.Z);
    }

    [Fact]
    public void Random_directions_lie_in_the_range_and_repeat_with_the_seed()
    {
        var first = Draw(seed: 7);
        var again = Draw(seed: 7);

        Assert.Equal(first, again);
        foreach (var v in first)
        {
            // Atan2 returns -180 to 180, so this range comes out as -130 to -50; adding 360 brings
            // it back to 230 to 310.
            var degree = MathF.Atan2(v.Y, v.X) * 180 / MathF.PI + 360;
            Assert.InRange(degree, 230, 310);
            Assert.Equal(1, v.Length(), 4);
        }
    }

    /// <summary>
    /// NONE is neither horizontal nor vertical, so one flag cannot be taken as the opposite of the
    /// other.
    /// </summary>
    [Theory]
    [InlineData(DIRECTION.NONE, false, false)]
    [InlineData(DIRECTION.TOP, false, true)]
    [InlineData(DIRECTION.RIGHT, true, false)]
    [InlineData(DIRECTION.BOTTOM, false, true)]
    [InlineData(DIRECTION.LEFT, true, false)]
    public void Directions_are_horizontal_or_vertical(DIRECTION direction, bool horizontal, bool vertical)
    {
        Assert.Equal(horizontal, Utility.isHorizontal(direction));
        Assert.Equal(vertical, Utility.isVertical(direction));
    }

    [Fact]
    public void The_documents_file_sits_beside_the_persistent_data_folder()
    {
        var data = Path.Combine(Path.GetTempPath(), "starsplit-docs");
        var device = new FixedDeviceInfo(data);

        Assert.Equal(Path.Combine(data, "build_spec_data_all.json"), Utility.pathForDocumentsFile(device, "build_spec_data_all.json"));
        // Only names inside the folder are accepted: a climb to the parent is refused, and so is a
        // rooted path, even one that points into the folder.
        Assert.Throws<ArgumentException>(() => Utility.pathForDocumentsFile(device, "../outside.json"));
        Assert.Throws<ArgumentException>(() => Utility.pathForDocumentsFile(device, Path.Combine(data, "x.json")));
    }

    private static Vector3[] Draw(int seed)
    {
        // A new host restarts the random sequence from its seed. ToArray has to draw the values
        // before the host is disposed, since Select is lazy.
        using var host = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = seed }, TextWriter.Null);
        return Enumerable.Range(0, 20).Select(_ => Utility.GetRandomVector3Between(230, 310)).ToArray();
    }
}
