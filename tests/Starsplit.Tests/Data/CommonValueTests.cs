/*
 * Checks the game's fixed value arrays against one another and against the limits held by the
 * shared table validator. If an array grows without its partners or the validator's constants, one
 * of these tests fails.
 */
using Starsplit.Core;
using Starsplit.Data;

namespace Starsplit.Tests.Data;

public sealed class CommonValueTests
{
    /// <summary>
    /// Values outside the known currencies map to 0, which no real currency uses.
    /// </summary>
    [Theory]
    [InlineData(CURRENCY_TYPE.JEWEL, 1)]
    [InlineData(CURRENCY_TYPE.MONEY, 2)]
    [InlineData(CURRENCY_TYPE.TOKEN, 3)]
    [InlineData((CURRENCY_TYPE)3, 0)]
    [InlineData((CURRENCY_TYPE)(-1), 0)]
    public void CurrenciesCarryTheServersItemTypeNumbers(CURRENCY_TYPE type, int expected)
    {
        Assert.Equal(expected, CommonValue.GetCurrencyNetworkIndex(type));
    }

    [Fact]
    public void EveryItemIndexHasABuffNameAndEverySideWeaponItsDelayTerms()
    {
        Assert.Equal(8, CommonValue.buff_name.Length);
        Assert.Equal(CommonValue.weapon_get_stage.Length, CommonValue.side_weapon_delay.Length);
        Assert.Equal(CommonValue.weapon_get_stage.Length, CommonValue.side_weapon_range.Length);
        // The length must exceed the largest size class, so that this class is itself a valid
        // index.
        Assert.True(CommonValue.enemySize.Length > SpecDataValidator.MaxSizeClass);
        Assert.True(CommonValue.enemyFontSize.Length > SpecDataValidator.MaxSizeClass);
    }

    [Fact]
    public void TheSharedValidatorCountsTheGamesSideWeaponsAndBuffNames()
    {
        // One entry of the array is not counted as a side weapon, hence the minus one.
        Assert.Equal(SpecDataValidator.SideWeaponCount, CommonValue.weapon_get_stage.Length - 1);
        Assert.Equal(SpecDataValidator.BuffNameCount, CommonValue.buff_name.Length);
    }
}
