/*
 * Turns each Request call into a Report appended to Sent, in call order; LobbyFixture installs an
 * instance as the exchange popup's reporter.
 */
using Starsplit.Net;

namespace Starsplit.Tests.Lobby;

/// <summary>Records every exchange report instead of sending it.</summary>
public sealed class RecordingTransactions : ITransactionReporter
{
    public List<Report> Sent { get; } = new();

    public void Request(int item_type_source, int item_amount_source, int item_type_target, int item_amount_target,
        string location_info, int at_jewel, int at_coin, int at_energy) =>
        Sent.Add(new Report(item_type_source, item_amount_source, item_type_target, item_amount_target, location_info, at_jewel, at_coin, at_energy));

    /// <summary>
    /// Being a record, it compares by value, so a test can match a whole report with one equality
    /// check.
    /// </summary>
    public sealed record Report(int SourceType, int SourceAmount, int TargetType, int TargetAmount, string Location, int AtJewel, int AtCoin, int AtEnergy);
}
