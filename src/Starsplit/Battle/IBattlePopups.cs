namespace Starsplit.Battle;

/// <summary>
/// The end-of-stage popups as the battle loop opens them. The popup layer implements this with
/// <c>PopupManager.Open</c>; the arguments each opening stands for are given per method as
/// (type, enableBackCloseButton, actionCloseEvent, actionEvent, actionNegativeEvent, holdEventOK,
/// holdEventNegative, isReserve, enableOverlapPopup, disableBackKey, enableBlocking).
/// </summary>
public interface IBattlePopups
{
    /// <summary>(PopupGameClear, true, none, none, none, false, false, false, false, false, true).</summary>
    void OpenGameClear();

    /// <summary>
    /// (PopupRevive, false, <paramref name="onClose"/>, none, none, false, false, false, true, false, true).
    /// <paramref name="onClose"/> runs when the popup closes without the revive reward.
    /// </summary>
    void OpenRevive(Action onClose);

    /// <summary>(PopupGameOver, true, none, none, none, false, false, false, false, false, true).</summary>
    void OpenGameOver();
}
