using Starsplit.Protocol.GameData;

namespace Starsplit.Protocol.Packets;

/// <summary>The whole "wave" table: its rows in table order.</summary>
public sealed class ResPacketWaveSpecDataList : ResPacketBase
{
    public ResPacketSpecDataWave[] data = [];
}
