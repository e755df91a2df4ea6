namespace Starsplit.Protocol.Packets;

/// <summary>Asks for the version of every game-data table.</summary>
public sealed class ReqPacketSpecDataVersion : ReqPacketBase
{
}
