using Starsplit.Net;

namespace Starsplit.Ui.Popups;

/// <summary>Reports exchanges nowhere (no server in this run).</summary>
public sealed class SilentTransactionReporter : ITransactionReporter
{
    public void Request(int item_type_source, int item_amount_source, int item_type_target, int item_amount_target,
        string location_info, int at_jewel, int at_coin, int at_energy)
    {
    }
}
