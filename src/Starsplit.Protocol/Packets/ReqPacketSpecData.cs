namespace Starsplit.Protocol.Packets;

/// <summary>Asks for one game-data table by name, or for all of them with an empty name.</summary>
public sealed class ReqPacketSpecData : ReqPacketBase
{
    public string data = "";
}
