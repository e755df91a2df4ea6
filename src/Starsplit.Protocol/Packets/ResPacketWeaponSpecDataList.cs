using Starsplit.Protocol.GameData;

namespace Starsplit.Protocol.Packets;

/// <summary>The whole "weapon" table: its rows in table order.</summary>
public sealed class ResPacketWeaponSpecDataList : ResPacketBase
{
    public ResPacketSpecDataWeapon[] data = [];
}
