/*
 * Checks that layer names, indexes and collision pairs belong to one world, and that the table has
 * a fixed limit. Default holds index 0, so the first added layer gets 1.
 */
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Tests.Core;

public sealed class LayerTests
{
    [Fact]
    public void Each_world_starts_with_only_the_default_layer_and_keeps_its_own_names_and_pairs()
    {
        using var first = new World();
        using var second = new World();
        Assert.Equal(1, first.Layers.Count);
        Assert.Equal(0, first.Layers.IndexOf(Layers.Default));

        Assert.Equal(1, first.Layers.Add("Ground"));
        // Adding a known name returns its index again and uses no new slot.
        Assert.Equal(1, first.Layers.Add("Ground"));
        first.Layers.SetCollision("Ground", Layers.Default, false);

        Assert.False(first.Layers.Collide(1, 0));
        // A layer must be added to the object's own world before use; the name known to the first
        // world does not count here.
        Assert.Throws<ArgumentException>(() => second.Create("box").Layer = "Ground");
        second.Layers.Add("Ground");
        Assert.True(second.Layers.Collide(1, 0));
    }

    [Fact]
    public void A_layer_past_the_last_is_refused_by_name()
    {
        var layers = new Layers();
        // Starts at Count because Default already takes a slot.
        for (var i = layers.Count; i < Layers.MaxLayers; i++)
        {
            layers.Add($"L{i}");
        }

        var refused = Assert.Throws<InvalidOperationException>(() => layers.Add("OneTooMany"));
        Assert.Contains("OneTooMany", refused.Message);
    }
}
