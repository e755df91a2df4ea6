namespace Starsplit.Protocol.Packets;

/// <summary>Fields every request carries, first in its JSON body.</summary>
public class ReqPacketBase
{
    public string platform = "";
    public string device_id = "";
    public string user_version = "";
    public int uid;
    public string onesignal_player_id = "";
}
