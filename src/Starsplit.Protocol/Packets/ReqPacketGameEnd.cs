namespace Starsplit.Protocol.Packets;

/// <summary>Report of one finished game.</summary>
public sealed class ReqPacketGameEnd : ReqPacketBase
{
    public int game_type;
    /// <summary>1 cleared, 2 failed.</summary>
    public int game_result;
    public int stage;
    public int wave;
}
