/*
 * Pins the enumeration numbers and small lookups that other code and stored data depend on. The
 * tests cover the currency-to-event mapping, the numbering of event kinds and the map keyed by
 * plain integers.
 */
using Starsplit.Core;
using Xunit;

namespace Starsplit.Tests.Core;

public sealed class VocabularyTests
{
    /// <summary>
    /// The cast values 3 and -1 stand for no known currency and must give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(CURRENCY_TYPE.MONEY, EVENT_TYPE.UPDATE_MONEY)]
    [InlineData(CURRENCY_TYPE.TOKEN, EVENT_TYPE.UPDATE_TOKEN)]
    [InlineData(CURRENCY_TYPE.JEWEL, EVENT_TYPE.UPDATE_JEWEL)]
    [InlineData((CURRENCY_TYPE)3, null)]
    [InlineData((CURRENCY_TYPE)(-1), null)]
    public void Each_currency_maps_to_its_update_event(CURRENCY_TYPE currency, EVENT_TYPE? expected) =>
        Assert.Equal(expected, currency.UpdateEvent());

    // Scene data stores these numbers.
    [Theory]
    [InlineData(EVENT_TYPE.ON_SWIPE_INPUT, 0)]
    [InlineData(EVENT_TYPE.ON_END_STAGE, 5)]
    [InlineData(EVENT_TYPE.SET_TIME_SCALE, 19)]
    [InlineData(EVENT_TYPE.UPDATE_MONEY, 26)]
    [InlineData(EVENT_TYPE.UPDATE_STAGE_UI, 31)]
    [InlineData(EVENT_TYPE.VIBRATE, 41)]
    public void Event_kinds_keep_their_numbers(EVENT_TYPE kind, int value) => Assert.Equal(value, (int)kind);

    [Fact]
    public void Event_kinds_cover_zero_to_41_without_gaps_and_none_is_the_swipe_input()
    {
        Assert.Equal(EVENT_TYPE.NONE, EVENT_TYPE.ON_SWIPE_INPUT);
        // GetValues yields an entry for each name, so 0 comes twice, for NONE and ON_SWIPE_INPUT.
        // Distinct reduces 43 names to 42 values.
        var values = Enum.GetValues<EVENT_TYPE>().Select(v => (int)v).Distinct().Order();
        Assert.Equal(Enumerable.Range(0, 42), values);
        Assert.Equal(43, Enum.GetNames<EVENT_TYPE>().Length);
    }

    [Fact]
    public void The_integer_keyed_map_returns_what_is_stored_under_an_enumeration_value()
    {
        var map = new DictEnumKeyGenericVal<string> { [(int)DIRECTION.LEFT] = "left" };

        // The key 4 is the number of DIRECTION.LEFT; an absent key throws.
        Assert.Equal("left", map.Get(4));
        Assert.Throws<KeyNotFoundException>(() => map.Get(0));
    }
}
