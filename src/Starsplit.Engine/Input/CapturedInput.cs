namespace Starsplit.Engine.Input;

/// <summary>What ended a wait for a key: the key or pad button pressed, or Escape (<see cref="Cancelled"/>).</summary>
public readonly record struct CapturedInput(Key Key, PadButton Pad, bool Cancelled);
