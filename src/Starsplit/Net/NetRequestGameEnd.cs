using Starsplit.Protocol.Packets;

namespace Starsplit.Net;

/// <summary>The report of one finished game, sent with the token and not awaited.</summary>
public sealed class NetRequestGameEnd : NetRequestBase
{
    public const string subUrl = "api/v1/game/game_end";
    public const int GameTypeNormal = 1;
    public const int ResultCleared = 1;
    public const int ResultFailed = 2;

    /// <param name="game_result">1 when the stage was cleared, 2 when it was failed.</param>
    /// <param name="wave">The wave the stage was on when it ended.</param>
    public static void Request(int game_type, int game_result, int stage, int wave, Action<ResPacketBase>? callback = null)
    {
        ReqPacketGameEnd packet = MakePacket<ReqPacketGameEnd>();
        packet.game_type = game_type;
        packet.game_result = game_result;
        packet.stage = stage;
        packet.wave = wave;
        NetworkManager.Instance.PostWithToken(WebCommand<ResPacketBase>.MakeForm(subUrl, packet, callback, "", null));
    }
}
