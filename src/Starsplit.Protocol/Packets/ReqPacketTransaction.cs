namespace Starsplit.Protocol.Packets;

/// <summary>Report of one currency exchange, with the balances from before it.</summary>
public sealed class ReqPacketTransaction : ReqPacketBase
{
    public int item_type_source;
    public int item_amount_source;
    public int item_type_target;
    public int item_amount_target;
    public string location_info = "";
    public int at_jewel;
    public int at_coin;
    public int at_energy;
}
