/*
 * Checks how a canvas maps its 1080×1920 reference area onto windows of other shapes, and the
 * order in which canvases are collected for drawing.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Engine.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    [InlineData(1080, 2400, 1f, 0f, 240f)]
    public void Fits_the_reference_area_into_the_window_centred(int width, int height, float scale, float offsetX, float offsetY)
    {
        _world.Screen.Width = width;
        _world.Screen.Height = height;
        var canvas = _world.CreateCanvas("ui");

        // The scale is the smaller of width / 1080 and height / 1920, and the spare space is split
        // evenly. For 1920×1080 that is 0.5625, so the area is 607.5 wide and (1920 - 607.5) / 2 =
        // 656.25 is left on each side.
        Assert.Equal(scale, canvas.Scale, 5);
        Assert.Equal(new Vector2(offsetX, offsetY), canvas.Offset);
        Assert.Equal(new Vector2(width, height) / 2f, canvas.CanvasToScreen(Canvas.ReferenceSize / 2f));
        var point = new Vector2(123f, 1700f);
        var back = canvas.ScreenToCanvas(canvas.CanvasToScreen(point));
        Assert.Equal(point.X, back.X, 3);
        Assert.Equal(point.Y, back.Y, 3);
    }

    [Fact]
    public void Enabled_canvases_are_listed_in_sort_order()
    {
        var top = _world.CreateCanvas("top", sortOrder: 5);
        var hidden = _world.CreateCanvas("hidden", sortOrder: 9);
        var bottom = _world.CreateCanvas("bottom", sortOrder: -1);
        var middle = _world.CreateCanvas("middle");
        // This canvas has the highest order, so it would come last if inactive canvases were
        // listed. The creation order also differs from the expected one.
        hidden.Owner.SetActive(false);
        var ordered = new List<Canvas>();

        Canvas.CollectInDrawOrder(_world, ordered);

        Assert.Equal(new[] { bottom, middle, top }, ordered);
    }
}
