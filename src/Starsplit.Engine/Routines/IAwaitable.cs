namespace Starsplit.Engine.Routines;

/// <summary>Something a timed routine can yield to wait until it is done (a tween or a sequence).</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
