
namespace Starsplit.Net;

/// <summary>Reports currency exchanges to the game server; no answer is awaited.</summary>
public sealed class NetTransactionReporter : ITransactionReporter
{
    public void Request(int item_type_source, int item_amount_source, int item_type_target, int item_amount_target,
        string location_info, int at_jewel, int at_coin, int at_energy) =>
        NetRequestTransaction.Request(item_type_source, item_amount_source, item_type_target, item_amount_target,
            location_info, at_jewel, at_coin, at_energy, null);
}
