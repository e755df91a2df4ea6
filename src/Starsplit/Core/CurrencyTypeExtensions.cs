namespace Starsplit.Core;

public static class CurrencyTypeExtensions
{
    private const int FirstUpdateEvent = (int)EVENT_TYPE.UPDATE_MONEY;

    /// <summary>The update event of a currency (26 + c), or null for a value outside MONEY..JEWEL.</summary>
    public static EVENT_TYPE? UpdateEvent(this CURRENCY_TYPE currency)
    {
        if (currency < CURRENCY_TYPE.MONEY || currency > CURRENCY_TYPE.JEWEL)
        {
            return null;
        }
        return (EVENT_TYPE)(FirstUpdateEvent + (int)currency);
    }
}
