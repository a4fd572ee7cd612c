using System.Drawing;

namespace SpokeStrike.Desktop.Windowing;

/// <summary>
/// Where the window opens: where it was last, if that still fits a screen, else moved and shrunk onto one. A new
/// window, or one shrunk to fit, keeps the portrait shape of the game view.
/// </summary>
internal static class WindowFit
{
    /// <summary>The smallest window, a third of the game's own size: below it nothing on screen can be read or hit.</summary>
    public static readonly Size MinimumSize = new(180, 320);

    /// <param name="stored">The window's client area when it last closed, or null the first time.</param>
    /// <param name="areas">Each monitor's work area, in desktop pixels.</param>
    /// <param name="current">The index of the monitor the window opened on.</param>
    /// <param name="correction">What was wrong with the stored place, for the log; null when it fitted as it was.</param>
    public static Rectangle Fit(Rectangle? stored, IReadOnlyList<Rectangle> areas, int current, Size preferred, out string? correction)
    {
        correction = null;
        var home = areas[Math.Clamp(current, 0, areas.Count - 1)];
        if (stored is not { } place)
        {
            return Centre(Portrait(preferred, home), home);
        }

        var problems = new List<string>();
        var area = AreaHolding(place, areas);
        if (area is null)
        {
            problems.Add($"its centre {place.X + place.Width / 2},{place.Y + place.Height / 2} is off every screen");
        }

        var screen = area ?? home;
        var size = place.Size;
        if (size.Width < MinimumSize.Width || size.Height < MinimumSize.Height || size.Width > screen.Width || size.Height > screen.Height)
        {
            problems.Add($"its size {size.Width}×{size.Height} does not fit the screen");
            size = Portrait(preferred, screen);
        }
        var fitted = area is null ? Centre(size, screen) : Inside(new Rectangle(place.Location, size), screen);
        if (problems.Count == 0 && fitted != place)
        {
            problems.Add("it reached past the edge of the screen");
        }

        if (problems.Count > 0)
        {
            correction = $"The stored window place was put right: {string.Join("; ", problems)}.";
        }

        return fitted;
    }

    // The preferred size, scaled down to the area's height when taller, its shape kept.
    private static Size Portrait(Size preferred, Rectangle area)
    {
        var height = Math.Max(1, Math.Min(preferred.Height, Math.Min(area.Height, area.Width * preferred.Height / preferred.Width)));
        return new Size(Math.Max(1, height * preferred.Width / preferred.Height), height);
    }

    // The monitor the window's centre is on.
    private static Rectangle? AreaHolding(Rectangle place, IReadOnlyList<Rectangle> areas)
    {
        var centre = new Point(place.X + place.Width / 2, place.Y + place.Height / 2);
        foreach (var area in areas)
        {
            if (area.Contains(centre))
            {
                return area;
            }
        }
        return null;
    }

    private static Rectangle Centre(Size size, Rectangle area) =>
        new(area.X + (area.Width - size.Width) / 2, area.Y + (area.Height - size.Height) / 2, size.Width, size.Height);

    // Moved as little as needed to lie wholly on the area.
    private static Rectangle Inside(Rectangle place, Rectangle area) => new(
        Math.Clamp(place.X, area.X, area.Right - place.Width),
        Math.Clamp(place.Y, area.Y, area.Bottom - place.Height),
        place.Width,
        place.Height);
}
