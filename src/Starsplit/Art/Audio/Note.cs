namespace Starsplit.Art.Audio;

/// <summary>A note of a pattern: first step, length in steps, MIDI pitch and velocity.</summary>
public readonly record struct Note(int Step, int Length, int Midi, float Velocity);
