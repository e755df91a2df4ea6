namespace Starsplit.Server.Storage;

/// <summary>The published version of one game-data table and the hash of the content it was given for.</summary>
public sealed record SpecTableVersion(string TableName, int Version, string ContentHash, DateTimeOffset UpdatedAt);
