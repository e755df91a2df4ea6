namespace Starsplit.Ui.Popups;

/// <summary>The generic alarm box.</summary>
public sealed class PopupCommonAlarm : PopupCommon
{
}
