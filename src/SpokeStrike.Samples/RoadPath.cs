using System.Numerics;

namespace SpokeStrike.Samples;

/// <summary>Points along a road with the frame at each, in the shape the ribbon builder takes.</summary>
internal sealed class RoadPath
{
    public RoadPath(int count)
    {
        Centres = new Vector3[count];
        Rights = new Vector3[count];
        Ups = new Vector3[count];
    }

    public Vector3[] Centres { get; }
    public Vector3[] Rights { get; }
    public Vector3[] Ups { get; }
}
