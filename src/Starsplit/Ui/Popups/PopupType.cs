/*
 * Numbers the popups from 0 without gaps, with -1 for no popup, so Max takes the next value, 16,
 * which is also their count.
 */
namespace Starsplit.Ui.Popups;

/// <summary>The kinds of popup, the catalogue's key.</summary>
public enum PopupType
{
    PopupNone = -1,
    PopupCommonYesNo = 0,
    PopupCommonInfo = 1,
    PopupCommonAlarm = 2,
    PopupWeapon = 3,
    PopupSideWeapon = 4,
    PopupRating = 5,
    PopupGameOver = 6,
    PopupGameClear = 7,
    PopupChargeCurrency = 8,
    PopupSetting = 9,
    PopupCollection = 10,
    PopupRevive = 11,
    PopupRewardSpin = 12,
    PopupCrossPromotion = 13,
    PopupPause = 14,
    PopupControls = 15,
    Max,
}
