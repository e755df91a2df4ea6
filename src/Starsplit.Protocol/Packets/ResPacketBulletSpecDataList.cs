using Starsplit.Protocol.GameData;

namespace Starsplit.Protocol.Packets;

/// <summary>The whole "bullet" table: its rows in table order.</summary>
public sealed class ResPacketBulletSpecDataList : ResPacketBase
{
    public ResPacketSpecDataBullet[] data = [];
}
