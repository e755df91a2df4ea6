using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;

namespace Starsplit.Ui.Lobby;

/// <summary>Buying with a currency: pay, apply what was bought, announce the new balance.</summary>
public static class LobbyShop
{
    /// <summary>Pays <paramref name="price"/> and runs <paramref name="bought"/>; false, with nothing changed, when the balance is short.</summary>
    public static bool Purchase(Component sender, CURRENCY_TYPE type, int price, Action bought)
    {
        PlayerDataManager progress = PlayerDataManager.Instance;
        if (!progress.isBuyable(type, price))
        {
            return false;
        }
        progress.SpendCurrency(type, price);
        bought();
        if (type.UpdateEvent() is { } update)
        {
            EventManager.Instance.DispatchEvent(update, sender);
        }
        return true;
    }
}
