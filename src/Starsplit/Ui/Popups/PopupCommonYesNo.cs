namespace Starsplit.Ui.Popups;

/// <summary>The generic two-button box.</summary>
public sealed class PopupCommonYesNo : PopupCommon
{
}
