using Starsplit.Protocol.Packets;

namespace Starsplit.Net;

/// <summary>Sends the report of a finished game to the server (<c>NetRequestGameEnd.Request</c>); fire and forget.</summary>
public interface IGameEndReporter
{
    /// <param name="game_type">always 1</param>
    /// <param name="game_result">1 the stage was cleared, 2 it was lost</param>
    /// <param name="stage">the stage number played</param>
    /// <param name="wave">waves started when the stage ended</param>
    /// <param name="callback">the answer, when wanted; the battle loop passes none</param>
    void Request(int game_type, int game_result, int stage, int wave, Action<ResPacketBase>? callback);
}
