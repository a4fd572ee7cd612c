using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Tests.Core;

public sealed class LayerTests
{
    [Fact]
    public void EachWorldStartsWithOnlyTheDefaultLayerAndKeepsItsOwnNamesAndPairs()
    {
        using var first = new World();
        using var second = new World();
        Assert.Equal(1, first.Layers.Count);
        Assert.Equal(0, first.Layers.IndexOf(Layers.Default));

        Assert.Equal(1, first.Layers.Add("Ground"));
        Assert.Equal(1, first.Layers.Add("Ground"));
        first.Layers.SetCollision("Ground", Layers.Default, false);

        Assert.False(first.Layers.Collide(1, 0));
        Assert.Throws<ArgumentException>(() => second.Create("box").Layer = "Ground");
        second.Layers.Add("Ground");
        Assert.True(second.Layers.Collide(1, 0));
    }

    [Fact]
    public void ALayerPastTheLastIsRefusedByName()
    {
        var layers = new Layers();
        for (var i = layers.Count; i < Layers.MaxLayers; i++) layers.Add($"L{i}");

        var refused = Assert.Throws<InvalidOperationException>(() => layers.Add("OneTooMany"));
        Assert.Contains("OneTooMany", refused.Message);
    }
}
