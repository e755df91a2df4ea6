/*
 * Currency numbers double as offsets from UPDATE_MONEY, so JEWEL gives event 28.
 */
namespace Starsplit.Core;

public enum CURRENCY_TYPE
{
    MONEY = 0,
    TOKEN = 1,
    JEWEL = 2,
}
