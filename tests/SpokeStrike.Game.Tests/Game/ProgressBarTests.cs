/*
 * Drives a progress bar and its slider frame by frame to show when the value eases towards its
 * target and when it jumps there.
 */
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Game.Tests.Game;

// A bare world: in a level the bar reads the race every frame.
public sealed class ProgressBarTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Progress_eases_big_rises_and_snaps_small_ones()
    {
        var holder = _world.Create("Bar");
        var slider = holder.AddComponent<UISlider>();
        slider.SetRange(0f, 100f);
        var progress = holder.AddComponent<UIProgress>();
        progress._slider = slider;
        progress.UpdateProg(0.4f);
        _world.Frame(1f / 60);
        Assert.Equal(0.4f, slider.Value, 5);
        progress.UpdateProg(10.4f);
        _world.Frame(1f / 60);
        // One frame covers 15% of the gap: 0.4 + 1.5 = 1.9.
        Assert.Equal(0.4f + 10f * 0.15f, slider.Value, 4);
        // Easing alone would still be about 0.013 short after these frames, so the match below
        // needs the final snap.
        for (var i = 0; i < 40; i++)
        {
            _world.Frame(1f / 60);
        }

        Assert.Equal(10.4f, slider.Value, 5);
        // A drop is taken in a single frame, however large.
        progress.UpdateProg(2f);
        _world.Frame(1f / 60);
        Assert.Equal(2f, slider.Value, 5);
    }
}
