/*
 * Selects which component callback the event queue makes for a pair.
 */
namespace SpokeStrike.Engine.Physics;

internal enum PhysicsEventKind
{
    ContactBegin,
    ContactEnd,
    TriggerEnter,
    TriggerExit,
}
