using Starsplit.Net;
using Starsplit.Protocol.Packets;

namespace Starsplit.Battle;

/// <summary>Sends nothing: the reporter of a battle scene with no server connection.</summary>
public sealed class SilentGameEndReporter : IGameEndReporter
{
    public void Request(int game_type, int game_result, int stage, int wave, Action<ResPacketBase>? callback)
    {
    }
}
