namespace Starsplit.Bench;

/// <summary>How much load a run puts on the servers.</summary>
public sealed record LoadShape(int Clients, int ReportsPerLogin, int MaxRequests);
