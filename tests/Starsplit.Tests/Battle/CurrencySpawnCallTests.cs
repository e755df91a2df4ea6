/*
 * Checks that the constructor clamps the icon amount to 0 through 25, so -3 gives 0 and 30 gives
 * 25.
 */
using Starsplit.Battle.Hud;
using Starsplit.Core;

namespace Starsplit.Tests.Battle;

public sealed class CurrencySpawnCallTests
{
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(5, 5)]
    [InlineData(30, 25)]
    public void A_currency_request_flies_at_most_25_icons(int asked, int flown)
    {
        Assert.Equal(flown, new CurrencySpawnCall(CURRENCY_TYPE.JEWEL, default, asked, 0).amount);
    }
}
