namespace Starsplit.Protocol.Packets;

public class ResPacketBase
{
    public int code;
}
