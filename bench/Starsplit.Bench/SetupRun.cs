namespace Starsplit.Bench;

/// <summary>One run of a set-up: its figures and how many rows were missing or extra afterwards.</summary>
public sealed record SetupRun(LoadFigures Figures, long Lost);
