/*
 * Checks where layout puts UI rectangles, in canvas units on a 1080×1920 canvas with Y growing
 * downwards. Each test builds nodes under _canvas, sets their placement and then has layout run,
 * through World.Frame or a direct LayoutNow call, before it reads WorldRect or tests a point.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Engine.Tests.UI;

public sealed class RectNodeLayoutTests : IDisposable
{
    private readonly World _world = new();
    private readonly Canvas _canvas;

    public RectNodeLayoutTests() => _canvas = _world.CreateCanvas("ui");

    public void Dispose() => _world.Dispose();

    [Theory]
    // anchorMin     anchorMax     pivot         size          position    → x, y, width, height (canvas is 1080×1920)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 440f, 910f, 200f, 100f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 0f, 0f, 540f, 960f, 100f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 10f, 20f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 50f, -10f, -20f, 970f, 1850f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -40f, -60f, 0f, 0f, 20f, 30f, 1040f, 1860f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 200f, 0f, 30f, 0f, 30f, 1080f, 200f)]
    [InlineData(0f, 0.5f, 0.5f, 0.5f, 0f, 0.5f, 0f, 100f, 40f, 0f, 40f, 910f, 540f, 100f)]
    public void AnchorsPivotSizeAndPositionPlaceTheRect(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY, float posX, float posY,
        float x, float y, float width, float height)
    {
        // Width is the anchor span times the parent width plus Size.X. X is the anchor point at
        // the pivot's fraction of that span, plus the position, minus pivot times width. In the
        // last row the width is 0.5 × 1080 + 0 = 540 and X is 0 + 40 - 0 = 40. In the stretched
        // row Size is negative and acts as a margin: 1080 - 40 = 1040 wide, starting at 540 - 520
        // = 20. Height and Y work the same way.
        var rect = _canvas.CreateImage("box", Color.White).RectNode;
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.Size = new Vector2(sizeX, sizeY);
        rect.AnchoredPosition = new Vector2(posX, posY);

        _world.Frame(1f / 60);

        Assert.Equal(new Rect(x, y, width, height), rect.WorldRect);
    }

    [Fact]
    public void Nested_nodes_lay_out_inside_their_parents_and_follow_moves_each_frame()
    {
        var panel = _canvas.CreateImage("panel", Color.White).RectNode.Place(Anchors.TopLeft, new Vector2(100f, 200f), new Vector2(400f, 300f));
        var inner = panel.CreateImage("inner", Color.White).RectNode.Stretch(10f);
        // The inner rect ends at (490, 490), so a 50×50 box in its bottom right corner starts at
        // (440, 440).
        var corner = inner.CreateImage("corner", Color.White).RectNode.Place(Anchors.BottomRight, Vector2.Zero, new Vector2(50f, 50f));
        _world.Frame(1f / 60);
        Assert.Equal(new Rect(110f, 210f, 380f, 280f), inner.WorldRect);
        Assert.Equal(new Rect(440f, 440f, 50f, 50f), corner.WorldRect);

        // Only the panel is touched. It moves by (-100, -200), and the next frame must carry that
        // down two levels to the corner.
        panel.AnchoredPosition = new Vector2(0f, 0f);
        _world.Frame(1f / 60);

        Assert.Equal(new Rect(340f, 240f, 50f, 50f), corner.WorldRect);
    }

    [Fact]
    public void Scale_grows_the_subtree_about_the_pivot()
    {
        var parent = _canvas.CreateImage("pop", Color.White).RectNode.Place(Anchors.Center, Vector2.Zero, new Vector2(100f, 100f));
        parent.LocalScale = 2f;
        var child = parent.CreateImage("icon", Color.White).RectNode.Place(Anchors.TopLeft, new Vector2(10f, 10f), new Vector2(20f, 20f));

        _canvas.LayoutNow();

        // Unscaled, the parent starts at (490, 910). Doubling about its centre (540, 960) moves
        // the start to (440, 860). The child's offset of 10 becomes 20 and its size of 20 becomes
        // 40.
        Assert.Equal(new Rect(440f, 860f, 200f, 200f), parent.WorldRect);
        Assert.Equal(new Rect(460f, 880f, 40f, 40f), child.WorldRect);
        Assert.Equal(2f, child.WorldScale);
    }

    [Fact]
    public void Rotation_turns_the_hit_area_about_the_pivot()
    {
        var bar = _canvas.CreateImage("bar", Color.White).RectNode.Place(Anchors.Center, Vector2.Zero, new Vector2(200f, 100f));
        var centre = new Vector2(540f, 960f);
        _canvas.LayoutNow();
        // The bar reaches 100 to each side of its centre but only 50 up and down, so a point 80
        // away is inside along one axis and outside along the other. A quarter turn swaps the two.
        Assert.True(bar.ContainsCanvasPoint(centre + new Vector2(80f, 0f)));
        Assert.False(bar.ContainsCanvasPoint(centre + new Vector2(0f, 80f)));

        bar.Rotation = 90f;
        bar.LayoutNow();

        Assert.False(bar.ContainsCanvasPoint(centre + new Vector2(80f, 0f)));
        Assert.True(bar.ContainsCanvasPoint(centre + new Vector2(0f, 80f)));
    }

    [Fact]
    public void Non_finite_values_are_refused_and_the_old_ones_kept()
    {
        var rect = _canvas.CreateImage("box", Color.White).RectNode.Place(Anchors.Center, Vector2.Zero, new Vector2(10f, 10f));

        // The setters have to throw before they store anything, because the old values are read
        // back below. A negative scale is refused as well, although it is finite.
        Assert.Throws<ArgumentOutOfRangeException>(() => rect.Size = new Vector2(float.NaN, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => rect.LocalScale = -1f);

        Assert.Equal(new Vector2(10f, 10f), rect.Size);
        Assert.Equal(1f, rect.LocalScale);
    }
}
