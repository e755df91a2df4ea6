namespace Starsplit.Server.Storage;

/// <summary>A token as stored: only its SHA-256 hash, with its lifetime.</summary>
public sealed record IssuedToken(byte[] Hash, DateTimeOffset IssuedAt, DateTimeOffset ExpiresAt);
