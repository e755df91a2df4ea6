using System.Globalization;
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
        string first = UnitTextCache.Of(value);

        Assert.Equal(Utility.FloatToUnit(value), first);
        Assert.Same(first, UnitTextCache.Of(value));
    }

    [Fact]
    public void AnotherCultureGetsItsOwnText()
    {
        Assert.Equal("1.3K", UnitTextCache.Of(1250f));

        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

        Assert.Equal("1,3K", UnitTextCache.Of(1250f));
    }
}
