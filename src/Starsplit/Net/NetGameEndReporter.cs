using Starsplit.Protocol.Packets;

namespace Starsplit.Net;

/// <summary>Reports finished games to the game server.</summary>
public sealed class NetGameEndReporter : IGameEndReporter
{
    public void Request(int game_type, int game_result, int stage, int wave, Action<ResPacketBase>? callback) =>
        NetRequestGameEnd.Request(game_type, game_result, stage, wave, callback);
}
