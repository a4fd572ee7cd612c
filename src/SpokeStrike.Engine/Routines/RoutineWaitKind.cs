/*
 * Tells the runner which pass may resume a routine; Seconds waits are checked in the Frame pass.
 */
namespace SpokeStrike.Engine.Routines;

internal enum RoutineWaitKind
{
    Frame,
    PhysicsStep,
    Seconds,
}
