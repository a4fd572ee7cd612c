using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Physics;

/// <summary>Base of every collision shape on an object.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter and exit instead of pushing back.</summary>
    public bool IsTrigger { get; set; }
}
