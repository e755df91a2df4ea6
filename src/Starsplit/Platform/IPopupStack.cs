namespace Starsplit.Platform;

/// <summary>The popup stack as the back key sees it: while a popup is open, the top one answers.</summary>
public interface IPopupStack
{
    bool IsOpenPopupNow();

    /// <summary>Answers a press of the back key while a popup is open.</summary>
    void OnBackKey();
}
