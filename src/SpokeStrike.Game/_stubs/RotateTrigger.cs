/*
 * Tags a node with a RotateType, which starts as Right, the zero value.
 */
using SpokeStrike.Engine.Core;

public sealed class RotateTrigger : Component
{
    public RotateType RotateType;
}
