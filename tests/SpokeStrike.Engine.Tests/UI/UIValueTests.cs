/*
 * Checks the numbers UI widgets derive from what they are given: slider values and their fill,
 * clamped fill amounts, and opacity passed down through nested groups.
 */
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Engine.Tests.UI;

public sealed class UIValueTests : IDisposable
{
    private readonly World _world = new();
    private readonly Canvas _canvas;

    public UIValueTests() => _canvas = _world.CreateCanvas("ui");

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(5f, 10f, 0f)]
    [InlineData(15f, 15f, 0.5f)]
    [InlineData(12.5f, 12.5f, 0.25f)]
    [InlineData(99f, 20f, 1f)]
    public void Slider_clamps_its_value_and_keeps_the_fill_in_step(float value, float expectedValue, float expectedNormalized)
    {
        var slider = _canvas.CreateSlider("boost", Color.Gray, Color.Orange);
        slider.SetRange(10f, 20f);

        // In the range 10 to 20 a value of 12.5 is (12.5 - 10) / 10 = 0.25 of the way. Values
        // outside are clamped, not refused, so 99 becomes 20 with a full fill.
        slider.Value = value;

        Assert.Equal(expectedValue, slider.Value);
        Assert.Equal(expectedNormalized, slider.NormalizedValue);
        Assert.Equal(expectedNormalized, slider.Fill!.FillAmount);
    }

    [Fact]
    public void Slider_range_moves_the_value_along_and_refuses_an_inverted_range()
    {
        var slider = _canvas.CreateSlider("boost", Color.Gray, Color.Orange);
        slider.NormalizedValue = 0.5f;

        slider.SetRange(2f, 3f);
        // The new range clamps the old value up to its minimum. It does not keep the slider at
        // half, which would be 2.5.
        Assert.Equal(2f, slider.Value);
        Assert.Throws<ArgumentException>(() => slider.SetRange(5f, 1f));

        // The refused call must leave both limits as they were.
        Assert.Equal((2f, 3f), (slider.Min, slider.Max));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    public void Fill_amount_is_clamped(float amount, float expected)
    {
        var image = _canvas.CreateImage("timer", Color.White, ImageShape.Circle);

        image.FillAmount = amount;

        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree()
    {
        var outer = _canvas.CreateGroup("outer");
        outer.Alpha = 0.5f;
        var inner = outer.CreateGroup("inner");
        inner.Alpha = 0.5f;
        var icon = inner.CreateImage("icon", Color.White.WithAlpha(0.8f));

        // Layout has to run before DrawColor is read. The colour's own alpha is multiplied by both
        // groups: 0.8 × 0.5 × 0.5 = 0.2.
        _canvas.LayoutNow();

        Assert.Equal(0.2f, icon.DrawColor.A, 5);
    }
}
