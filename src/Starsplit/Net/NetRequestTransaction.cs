/*
 * Copies one currency exchange into a packet and hands it to the network manager, which sends it
 * at once, queues it behind earlier reports, or discards it when nothing can be sent.
 */
using Starsplit.Protocol.Packets;

namespace Starsplit.Net;

/// <summary>The report of one currency exchange, sent with the token and not awaited.</summary>
public sealed class NetRequestTransaction : NetRequestBase
{
    public const string subUrl = "api/v1/user/transaction";

    public static void Request(int item_type_source, int item_amount_source, int item_type_target, int item_amount_target,
        string location_info, int at_jewel, int at_coin, int at_energy, Action<ResPacketBase>? callback = null)
    {
        ReqPacketTransaction packet = MakePacket<ReqPacketTransaction>();
        packet.item_type_source = item_type_source;
        packet.item_amount_source = item_amount_source;
        packet.item_type_target = item_type_target;
        packet.item_amount_target = item_amount_target;
        packet.location_info = location_info;
        packet.at_jewel = at_jewel;
        packet.at_coin = at_coin;
        packet.at_energy = at_energy;
        // The last null is the failure handler, so the caller is not told when a report is dropped
        // or fails.
        NetworkManager.Instance.PostWithToken(WebCommand<ResPacketBase>.MakeForm(subUrl, packet, callback, "", null));
    }
}
