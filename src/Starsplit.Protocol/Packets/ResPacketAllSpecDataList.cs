namespace Starsplit.Protocol.Packets;

/// <summary>Answer carrying every game-data table at once; also the form of the packaged copy.</summary>
public sealed class ResPacketAllSpecDataList : ResPacketBase
{
    public ResPacketSpecDataAll data = new();
}
