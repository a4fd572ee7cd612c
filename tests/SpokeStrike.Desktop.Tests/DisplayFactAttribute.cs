using SpokeStrike.Desktop.Platform;
namespace SpokeStrike.Desktop.Tests;

/// <summary>A test that opens a real window; skipped, with the reason, where no display is available.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayCheck.FindProblem() is { } problem)
        {
            Skip = $"Needs a display: {problem}";
        }
    }
}
