/*
 * Lists table versions as rows; without a data key it stays empty.
 */
namespace Starsplit.Protocol.Packets;

public sealed class ResPacketSpecDataVersionList : ResPacketBase
{
    public ResPacketSpecDataVersion[] data = [];
}
