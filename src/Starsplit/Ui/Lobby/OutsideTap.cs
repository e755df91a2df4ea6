using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Ui.Lobby;

/// <summary>On the swipe surface: a tap there (not a drag) closes an open upgrade panel; it never starts the stage.</summary>
public sealed class OutsideTap : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => Host.Scenes.FindComponent<GameUI>()?.OnOutsideTap();
}
