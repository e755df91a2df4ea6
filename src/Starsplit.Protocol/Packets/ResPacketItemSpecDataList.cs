using Starsplit.Protocol.GameData;

namespace Starsplit.Protocol.Packets;

/// <summary>The whole "item" table: its rows in table order.</summary>
public sealed class ResPacketItemSpecDataList : ResPacketBase
{
    public ResPacketSpecDataItem[] data = [];
}
