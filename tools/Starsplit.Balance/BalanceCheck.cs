namespace Starsplit.Balance;

/// <summary>One figure the curve must hold: whether it does (null: not measured in this run) and what was seen.</summary>
public sealed record BalanceCheck(string Figure, bool? Holds, string Seen);
