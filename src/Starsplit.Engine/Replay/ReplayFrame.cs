using Starsplit.Engine.Input;

namespace Starsplit.Engine.Replay;

/// <summary>One frame as the game received it: the real time step, the window's size and the input.</summary>
public readonly record struct ReplayFrame(float Delta, int WindowWidth, int WindowHeight, InputFrame Input);
