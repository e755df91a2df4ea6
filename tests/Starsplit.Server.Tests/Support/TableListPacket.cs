using Starsplit.Protocol.Packets;

namespace Starsplit.Server.Tests.Support;

/// <summary>The shape of every table's list packet.</summary>
public sealed class TableListPacket<TRecord> : ResPacketBase
{
    public TRecord[] data = [];
}
