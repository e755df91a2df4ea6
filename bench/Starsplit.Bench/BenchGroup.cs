namespace Starsplit.Bench;

/// <summary>One tagged group of moving circle triggers.</summary>
public sealed record BenchGroup(string Tag, int Count, float Radius, float Speed);
