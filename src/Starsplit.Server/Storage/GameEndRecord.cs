/*
 * Carries one reported game result to the store, which takes the player's uid separately.
 */
namespace Starsplit.Server.Storage;

public sealed record GameEndRecord(
    int GameType,
    int GameResult,
    int Stage,
    int Wave,
    string UserVersion,
    DateTimeOffset At);
