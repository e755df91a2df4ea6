/*
 * Keeps each game-end report in call order, noting only whether a callback came with it; the
 * callback is never invoked, so callers get no response.
 */
using Starsplit.Data;
using Starsplit.Net;
using Starsplit.Protocol.Packets;

namespace Starsplit.Tests.Battle;

public sealed class RecordingReporter : IGameEndReporter
{
    public List<(int Type, int Result, int Stage, int Wave, bool HasCallback)> Reports { get; } = new();

    public void Request(int game_type, int game_result, int stage, int wave, Action<ResPacketBase>? callback) =>
        Reports.Add((game_type, game_result, stage, wave, callback != null));
}
