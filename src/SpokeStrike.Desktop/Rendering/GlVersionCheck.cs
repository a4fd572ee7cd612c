using System.Globalization;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>Whether the driver's OpenGL is new enough for the renderer, judged from its version string.</summary>
internal static class GlVersionCheck
{
    public const int NeededMajor = 3;
    public const int NeededMinor = 3;

    /// <summary>The one line that says the game cannot draw here, or null when <paramref name="offered"/> will do.</summary>
    /// <param name="offered">The driver's GL_VERSION ("2.1 Mesa 22.3.6"), or null when it gave no context at all.</param>
    public static string? Problem(string? offered)
    {
        if (offered is not null && Parse(offered) is var (major, minor) && (major > NeededMajor || (major == NeededMajor && minor >= NeededMinor)))
        {
            return null;
        }

        var what = offered is null ? "no OpenGL context" : $"OpenGL {offered.Trim()}";
        return $"SpokeStrike needs OpenGL {NeededMajor}.{NeededMinor}; the graphics driver offers {what}. Update the graphics driver, or run on a machine whose graphics offer OpenGL {NeededMajor}.{NeededMinor}.";
    }

    // "major.minor" at the start, after any "OpenGL ES " a driver puts first.
    private static (int Major, int Minor)? Parse(string version)
    {
        var start = version.IndexOfAny("0123456789".ToCharArray());
        if (start < 0)
        {
            return null;
        }

        var numbers = version[start..].Split(' ')[0].Split('.');
        return numbers.Length >= 2
            && int.TryParse(numbers[0], NumberStyles.None, CultureInfo.InvariantCulture, out var major)
            && int.TryParse(numbers[1], NumberStyles.None, CultureInfo.InvariantCulture, out var minor)
            ? (major, minor)
            : null;
    }
}
