namespace Starsplit.Server.Storage;

/// <summary>A published table as stored: its version and the canonical JSON rows that version names.</summary>
public sealed record StoredSpecTable(SpecTableVersion Version, string Json);
