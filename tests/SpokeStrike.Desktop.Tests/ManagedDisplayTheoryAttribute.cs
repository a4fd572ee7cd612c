namespace SpokeStrike.Desktop.Tests;

/// <summary>A theory that needs <see cref="ManagedDisplay"/>; skipped, with the reason, where its tools are missing.</summary>
public sealed class ManagedDisplayTheoryAttribute : TheoryAttribute
{
    public ManagedDisplayTheoryAttribute()
    {
        if (ManagedDisplay.Missing() is { } missing)
        {
            Skip = $"Needs a window manager on a virtual screen: {missing}";
        }
    }
}
