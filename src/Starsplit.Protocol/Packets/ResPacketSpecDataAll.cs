/*
 * Holds the seven tables as one JSON object, written in declaration order, which matches
 * SpecTables.AllDataOrder. A table missing from the JSON keeps its empty array.
 */
using Starsplit.Protocol.GameData;

namespace Starsplit.Protocol.Packets;

/// <summary>All seven game-data tables in one object.</summary>
public sealed class ResPacketSpecDataAll
{
    public ResPacketSpecDataBullet[] bullet = [];
    public ResPacketSpecDataEnemy[] enemy = [];
    public ResPacketSpecDataItem[] item = [];
    public ResPacketSpecDataOption[] option = [];
    public ResPacketSpecDataStage[] stage = [];
    public ResPacketSpecDataWave[] wave = [];
    public ResPacketSpecDataWeapon[] weapon = [];
}
