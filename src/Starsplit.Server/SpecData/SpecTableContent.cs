namespace Starsplit.Server.SpecData;

/// <summary>A table as loaded from the content folder: canonical JSON array and its SHA-256 (hex).</summary>
public sealed record SpecTableContent(string TableName, string Json, string Hash, int Rows);
