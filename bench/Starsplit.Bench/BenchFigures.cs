namespace Starsplit.Bench;

/// <summary>What one scenario measured, per physics tick.</summary>
public sealed record BenchFigures(
    double TickMedianUs,
    double TickP99Us,
    double ContactsMedianUs,
    double ContactsP99Us,
    double ContactsPerTick,
    double EntersPerTick,
    double ExitsPerTick,
    double CallbacksPerTick,
    double AllocatedBytesPerTick,
    int Gen0Collections,
    int Faults);
