using System.Numerics;
using SpokeStrike.Desktop.Rendering;

namespace SpokeStrike.Desktop.Tests;

public sealed class StaticBatchTests
{
    // Cells are 48 wide: from the middle of cell (0, 0), cells up to (1, 1) lie within 96 and (2, 0) does not.
    [Theory]
    [InlineData(0, 0, true, false)]
    [InlineData(1, 0, true, true)]
    [InlineData(1, -1, true, true)]
    [InlineData(2, 0, false, true)]
    [InlineData(-9, 4, false, true)]
    public void A_cell_draws_detailed_near_coarse_far_and_both_next_to_a_far_one(int x, int z, bool detailed, bool coarse)
    {
        // Height does not count: the eye is far above the ground here.
        var eye = new Vector3(24f, 80f, 24f);

        Assert.Equal((detailed, coarse), StaticBatch.Levels((x, z), eye));
    }

    // A triangle of one merge lies in the cell of the triangles it stands for or in one next to it, diagonals too:
    // wherever the eye is, of two such cells one draws its detailed piece or the other its coarse one.
    [Fact]
    public void No_eye_leaves_a_gap_between_neighbouring_cells()
    {
        var neighbours = new[] { (1, 0), (0, 1), (1, 1), (1, -1), (-1, 0), (0, -1), (-1, -1), (-1, 1) };
        for (var ex = -300f; ex <= 300f; ex += 7.3f)
        {
            for (var ez = -300f; ez <= 300f; ez += 7.3f)
            {
                var eye = new Vector3(ex, 3f, ez);
                for (var x = -6; x <= 6; x++)
                {
                    for (var z = -6; z <= 6; z++)
                    {
                        var here = StaticBatch.Levels((x, z), eye);
                        foreach (var (dx, dz) in neighbours)
                        {
                            var there = StaticBatch.Levels((x + dx, z + dz), eye);
                            Assert.True(here.Detailed || there.Coarse, $"eye {eye}, cells ({x}, {z}) and ({x + dx}, {z + dz})");
                        }
                    }
                }
            }
        }
    }
}
