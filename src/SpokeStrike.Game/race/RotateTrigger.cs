using SpokeStrike.Engine.Core;

/// <summary>Marks a trigger volume that makes an entering runner lean or straighten up.</summary>
public sealed class RotateTrigger : Component
{
    public RotateType RotateType;
}
