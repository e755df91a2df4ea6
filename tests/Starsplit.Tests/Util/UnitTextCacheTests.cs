/*
 * Tests that UnitTextCache returns the same text as Utility.FloatToUnit while handing out one
 * string object for values that read alike. Assert.Same compares references, so it fails if an
 * equal string is built anew. Each test creates its own host, and the base class sets en-US and
 * restores the culture afterwards.
 */
using System.Globalization;
using Starsplit.Engine.Loop;
using Starsplit.Tests.Core;
using Starsplit.Util;

namespace Starsplit.Tests.Util;

public sealed class UnitTextCacheTests : EnglishCultureTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(999.9f)]
    [InlineData(1250f)]
    [InlineData(2_500_000f)]
    public void ItGivesTheUnitTextOnceAndTheSameStringAfterwards(float value)
    {
        using GameHost host = BareHost.Create();
        string first = UnitTextCache.Of(value);

        Assert.Equal(Utility.FloatToUnit(value), first);
        Assert.Same(first, UnitTextCache.Of(value));
    }

    /// <summary>
    /// 1250.1 and 1250.4 both round to 1.3K, whereas below a thousand the fraction is cut toward
    /// zero: 12.9 reads 12 and -5.5 reads -5.
    /// </summary>
    [Theory]
    [InlineData(1250.1f, 1250.4f, "1.3K")]
    [InlineData(12.2f, 12.9f, "12")]
    [InlineData(2_500_001f, 2_540_000f, "2.5M")]
    [InlineData(-5.5f, -5.1f, "-5")]
    public void ValuesThatReadTheSameShareOneString(float one, float other, string text)
    {
        using GameHost host = BareHost.Create();
        string first = UnitTextCache.Of(one);

        Assert.Equal(text, first);
        Assert.Same(first, UnitTextCache.Of(other));
    }

    [Theory]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void OddValuesGetTheTextOfFormattingAString(float value)
    {
        using GameHost host = BareHost.Create();
        var culture = CultureInfo.CurrentCulture;
        // NaN fails both comparisons and so ends in the M branch; negative infinity takes the
        // first one, through the cast to long.
        string expected = value < 1000f ? ((long)MathF.Truncate(value)).ToString(culture)
            : value < 1_000_000f ? ((double)value / 1000).ToString("0.0", culture) + "K"
            : ((double)value / 1_000_000).ToString("0.0", culture) + "M";

        Assert.Equal(expected, Utility.FloatToUnit(value));
        Assert.Equal(expected, UnitTextCache.Of(value));
    }

    [Fact]
    public void AnotherCultureGetsItsOwnText()
    {
        using GameHost host = BareHost.Create();
        Assert.Equal("1.3K", UnitTextCache.Of(1250f));

        // The same value was cached a moment ago under en-US, so a cache keyed on the number alone
        // would return the point instead of the comma.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

        Assert.Equal("1,3K", UnitTextCache.Of(1250f));
    }
}
