using System.Drawing;
using SpokeStrike.Desktop.Windowing;

namespace SpokeStrike.Desktop.Tests.Windowing;

public sealed class WindowFitTests
{
    private static readonly Size Game = new(GameHost.DefaultWidth, GameHost.DefaultHeight);
    private static readonly Rectangle[] Screens = { new(0, 0, 1366, 728), new(1366, 0, 1080, 1880) };

    [Theory]
    // First start on a short screen: no taller than it, portrait, centred.
    [InlineData(null, null, null, null, 0, 478, 0, 409, 728, false)]
    [InlineData(null, null, null, null, 1, 1636, 460, 540, 960, false)]
    // A place that fits stays, on whichever screen it was.
    [InlineData(100, 50, 400, 600, 0, 100, 50, 400, 600, false)]
    [InlineData(1500, 700, 600, 500, 0, 1500, 700, 600, 500, false)]
    // Larger than every screen: the game's own size on the screen it was on, or centred when none holds it.
    [InlineData(1400, 20, 1080, 1900, 0, 1400, 20, 540, 960, true)]
    [InlineData(10, 10, 5000, 5000, 0, 478, 0, 409, 728, true)]
    // Off every screen: centred on the one the window opened on.
    [InlineData(-4000, 9000, 400, 600, 0, 483, 64, 400, 600, true)]
    // Hanging past an edge: moved in.
    [InlineData(1100, 300, 400, 600, 0, 966, 128, 400, 600, true)]
    // A size of nothing: the portrait size.
    [InlineData(100, 100, 0, -3, 0, 100, 0, 409, 728, true)]
    // Smaller than the smallest window: the portrait size; the smallest itself stays.
    [InlineData(100, 100, 5, 5, 0, 100, 0, 409, 728, true)]
    [InlineData(100, 100, 1, 1, 0, 100, 0, 409, 728, true)]
    [InlineData(100, 100, 179, 600, 0, 100, 0, 409, 728, true)]
    [InlineData(100, 100, 180, 320, 0, 100, 100, 180, 320, false)]
    public void TheWindowOpensOnAScreenWholly(int? x, int? y, int? width, int? height, int current, int fx, int fy, int fw, int fh, bool corrected)
    {
        Rectangle? stored = x is null ? null : new Rectangle(x.Value, y!.Value, width!.Value, height!.Value);

        var fitted = WindowFit.Fit(stored, Screens, current, Game, out var correction);

        Assert.Equal(new Rectangle(fx, fy, fw, fh), fitted);
        Assert.Equal(corrected, correction is not null);
    }

    [Fact]
    public void A_place_off_every_screen_is_named_by_its_centre()
    {
        WindowFit.Fit(new Rectangle(1, 20, 6000, 400), Screens, 0, Game, out var correction);

        Assert.Contains("its centre 3001,220 is off every screen", correction);
    }

    // The first window looks the same on every screen: scaled by the monitor's density, then fitted to its work area.
    [Theory]
    [InlineData(1f, 3840, 2100, 540, 960)]
    [InlineData(2f, 3840, 2100, 1080, 1920)]
    [InlineData(1.5f, 2560, 1400, 787, 1400)]
    [InlineData(2f, 1920, 1040, 585, 1040)]
    [InlineData(float.NaN, 1920, 1040, 540, 960)]
    [InlineData(0.5f, 1920, 1040, 540, 960)]
    public void The_first_window_follows_the_screen_density(float scale, int areaWidth, int areaHeight, int width, int height)
    {
        var fitted = WindowFit.Fit(null, [new Rectangle(0, 0, areaWidth, areaHeight)], 0, ScreenDensity.Scaled(Game, scale), out _);

        Assert.Equal(new Size(width, height), fitted.Size);
    }
}
