using Starsplit.Protocol.GameData;

namespace Starsplit.Protocol.Packets;

/// <summary>The whole "enemy" table: its rows in table order.</summary>
public sealed class ResPacketEnemySpecDataList : ResPacketBase
{
    public ResPacketSpecDataEnemy[] data = [];
}
