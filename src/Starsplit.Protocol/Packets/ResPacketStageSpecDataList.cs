using Starsplit.Protocol.GameData;

namespace Starsplit.Protocol.Packets;

/// <summary>The whole "stage" table: its rows in table order.</summary>
public sealed class ResPacketStageSpecDataList : ResPacketBase
{
    public ResPacketSpecDataStage[] data = [];
}
