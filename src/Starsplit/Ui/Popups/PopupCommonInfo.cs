namespace Starsplit.Ui.Popups;

/// <summary>The generic information box.</summary>
public sealed class PopupCommonInfo : PopupCommon
{
}
