namespace Starsplit.Net;

/// <summary>
/// Sends the report of one currency exchange to the server (<c>NetRequestTransaction.Request</c>);
/// fire and forget. Item types are the currencies' network numbers (jewel 1, money 2, token 3).
/// </summary>
public interface ITransactionReporter
{
    /// <param name="at_jewel">jewels before the exchange</param>
    /// <param name="at_coin">money before the exchange</param>
    /// <param name="at_energy">tokens before the exchange</param>
    void Request(int item_type_source, int item_amount_source, int item_type_target, int item_amount_target,
        string location_info, int at_jewel, int at_coin, int at_energy);
}
