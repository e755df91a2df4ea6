using Starsplit.Util;

namespace Starsplit.Ui.Popups;

/// <summary>The rating request: OK opens the game's store page; closing asks nothing more.</summary>
public sealed class PopupRating : Popup
{
    protected override void OnFirstTick()
    {
        // The answer runs after the popup has closed.
        var links = Host.Platform.Links;
        eventOK = () => links.Open(GameSettings.StorePage());
        eventNegative = null;
        eventClose = null;
    }
}
