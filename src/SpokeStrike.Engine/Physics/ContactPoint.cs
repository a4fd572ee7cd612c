using System.Numerics;
using Jitter2.Dynamics;

namespace SpokeStrike.Engine.Physics;

/// <summary>Reads one point and normal for a whole contact out of the solver's up to four points.</summary>
internal static class ContactPoint
{
    /// <summary>The mean of the live points, and the normal pushing the arbiter's second body away from its first.</summary>
    public static void Measure(Arbiter arbiter, out Vector3 point, out Vector3 normal)
    {
        ref var data = ref arbiter.Handle.Data;
        var sum = Vector3.Zero;
        var count = 0;
        normal = Vector3.Zero;
        Accumulate(data.UsageMask & ContactData.MaskContact0, in data.Contact0, ref sum, ref normal, ref count);
        Accumulate(data.UsageMask & ContactData.MaskContact1, in data.Contact1, ref sum, ref normal, ref count);
        Accumulate(data.UsageMask & ContactData.MaskContact2, in data.Contact2, ref sum, ref normal, ref count);
        Accumulate(data.UsageMask & ContactData.MaskContact3, in data.Contact3, ref sum, ref normal, ref count);
        Vector3 origin = arbiter.Body1.Position;
        point = count > 0 ? origin + sum / count : origin;
    }

    private static void Accumulate(uint live, in ContactData.Contact contact, ref Vector3 sum, ref Vector3 normal, ref int count)
    {
        if (live == 0)
        {
            return;
        }

        sum += contact.RelativePosition1;
        if (count == 0)
        {
            normal = contact.Normal;
        }

        count++;
    }
}
