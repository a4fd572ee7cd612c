using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Physics;

/// <summary>Keeps an object resting half a unit above whatever lies below it.</summary>
public sealed class MagnitizeToGround : Component
{
    public RaycastHit hit;

    public override void OnFrame()
    {
        var position = Node.Position;
        if (!World.Physics.Raycast(position, -Vector3.UnitY, float.PositiveInfinity, uint.MaxValue, out hit, GetComponent<Collider>()))
        {
            return;
        }

        Node.SetPositionAndRotation(new Vector3(position.X, hit.Point.Y + 0.5f, position.Z), hit.Collider.Node.Rotation);
    }
}
