/*
 * Lets the battle loop raise its result popups through IBattlePopups, with every call going to the
 * shared PopupManager; only the revive popup carries an action, the onClose its caller hands in.
 */
using Starsplit.Battle;

namespace Starsplit.Ui.Popups;

/// <summary>The end-of-stage popups of the battle loop, opened on the popup stack.</summary>
public sealed class BattleResultPopups : IBattlePopups
{
    public void OpenGameClear() =>
        PopupManager.Instance.Open(PopupType.PopupGameClear, true, null, null, null, false, false, false, false, false, true);

    public void OpenRevive(Action onClose) =>
        PopupManager.Instance.Open(PopupType.PopupRevive, false, onClose, null, null, false, false, false, true, false, true);

    public void OpenGameOver() =>
        PopupManager.Instance.Open(PopupType.PopupGameOver, true, null, null, null, false, false, false, false, false, true);
}
