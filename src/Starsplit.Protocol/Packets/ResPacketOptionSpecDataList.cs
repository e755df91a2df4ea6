using Starsplit.Protocol.GameData;

namespace Starsplit.Protocol.Packets;

/// <summary>The whole "option" table: its rows in table order.</summary>
public sealed class ResPacketOptionSpecDataList : ResPacketBase
{
    public ResPacketSpecDataOption[] data = [];
}
