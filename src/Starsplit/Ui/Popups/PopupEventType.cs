namespace Starsplit.Ui.Popups;

/// <summary>The answers a popup can give.</summary>
public enum PopupEventType
{
    OK = 0,
    Yes = 1,
    No = 2,
    Close = 3,
}
