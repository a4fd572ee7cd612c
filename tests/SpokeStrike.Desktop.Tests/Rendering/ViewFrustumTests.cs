using System.Numerics;
using SpokeStrike.Desktop.Rendering;

namespace SpokeStrike.Desktop.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // Looking down +Z from the origin: 90° both ways, near plane at 1, far plane at 100.
    private static readonly ViewFrustum View = new(new Matrix4x4(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 101f / 99f, 1f,
        0f, 0f, -200f / 99f, 0f));

    [Theory]
    [InlineData(0f, 0f, 50f, 1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(0f, 0f, -5f, 6f, true)]
    [InlineData(0f, 0f, 0.5f, 0.2f, false)]
    [InlineData(0f, 0f, 103f, 2f, false)]
    [InlineData(0f, 0f, 101f, 2f, true)]
    [InlineData(30f, 0f, 20f, 5f, false)]
    [InlineData(24f, 0f, 20f, 5f, true)]
    [InlineData(0f, -30f, 20f, 5f, false)]
    [InlineData(0f, 24f, 20f, 5f, true)]
    public void A_sphere_is_kept_unless_it_lies_wholly_outside_the_view(float x, float y, float z, float radius, bool kept) =>
        Assert.Equal(kept, View.Touches(new Vector3(x, y, z), radius));

    // Lowest corner, highest corner, kept. The slab just left of the view is dropped though a sphere around it reaches in.
    [Theory]
    [InlineData(-1f, -1f, 40f, 1f, 1f, 42f, true)]
    [InlineData(-5f, -5f, -10f, 5f, 5f, -2f, false)]
    [InlineData(-5f, -5f, -10f, 5f, 5f, 3f, true)]
    [InlineData(-5f, -5f, 102f, 5f, 5f, 110f, false)]
    [InlineData(-40f, -1f, 10f, -15f, 0f, 14f, false)]
    [InlineData(-40f, -1f, 10f, -9f, 0f, 14f, true)]
    [InlineData(-1f, 30f, 20f, 1f, 31f, 60f, true)]
    [InlineData(-1f, -90f, 20f, 1f, -25f, 21f, false)]
    public void A_box_is_kept_unless_it_lies_wholly_outside_the_view(float minX, float minY, float minZ, float maxX, float maxY, float maxZ, bool kept) =>
        Assert.Equal(kept, View.Touches(new Box(new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ))));
}
