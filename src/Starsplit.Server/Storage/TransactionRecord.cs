/*
 * Carries one item exchange to the insert, which stores At as Unix milliseconds.
 */
namespace Starsplit.Server.Storage;

public sealed record TransactionRecord(
    int ItemTypeSource,
    int ItemAmountSource,
    int ItemTypeTarget,
    int ItemAmountTarget,
    string LocationInfo,
    int AtJewel,
    int AtCoin,
    int AtEnergy,
    DateTimeOffset At);
