/*
 * What a paused routine waits for; each Resume pass handles one kind.
 */
namespace Starsplit.Engine.Routines;

internal enum RoutineState
{
    NextFrame,
    EndOfFrame,
    PhysicsTick,
    EngineTime,
    RealTime,
    Condition,
    Routine,
    Awaitable,
}
