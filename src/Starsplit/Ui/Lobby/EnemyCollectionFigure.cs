using Starsplit.Engine.Core;

namespace Starsplit.Ui.Lobby;

/// <summary>Marks one enemy card of the collection; the card's picture and name are template data.</summary>
public sealed class EnemyCollectionFigure : Component
{
    /// <summary>The enemy type the card shows.</summary>
    public int type;
}
