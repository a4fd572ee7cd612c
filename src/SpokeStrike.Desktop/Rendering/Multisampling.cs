using Raylib_cs;
using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Desktop.Rendering;

/// <summary>
/// The multisampling setting, kept in the preference store as a sample count: 0 (off) or 4. Off by default:
/// under software graphics 4× multisampling halves the frame rate.
/// </summary>
internal static unsafe class Multisampling
{
    public const string PreferenceKey = "Multisampling";
    public const int Off = 0;
    public const int FourTimes = 4;
    public const int Default = Off;

    private const int GlSamples = 0x80A9;

    /// <summary>The window flag the stored setting asks for; set it before the window opens.</summary>
    public static ConfigFlags WindowFlags(PreferenceStore prefs) => Requested(prefs) == FourTimes ? ConfigFlags.Msaa4xHint : 0;

    /// <summary>Call once the window is open: a setting the driver refused, or one not offered, logs one line and draws without.</summary>
    public static void Check(PreferenceStore prefs)
    {
        var stored = prefs.GetInt(PreferenceKey, Default);
        if (Refusal(stored, stored == FourTimes ? DrawnSamples() : null) is { } message)
        {
            Log.Warn(message);
        }
    }

    /// <summary>Why <paramref name="stored"/> is not drawn with, or null when it is; <paramref name="drawn"/> is null when unknown.</summary>
    public static string? Refusal(int stored, int? drawn)
    {
        if (stored is not (Off or FourTimes))
        {
            return $"Multisampling {stored} is not offered (0 or 4); drawing without it.";
        }

        if (stored == FourTimes && drawn < 2)
        {
            return "The graphics driver refused 4× multisampling; drawing without it.";
        }

        return null;
    }

    private static int Requested(PreferenceStore prefs) => prefs.GetInt(PreferenceKey, Default) == FourTimes ? FourTimes : Off;

    // Samples of the window's framebuffer; null where the GL library cannot be asked.
    private static int? DrawnSamples()
    {
        var getIntegerv = GlLibrary.Export("glGetIntegerv");
        if (getIntegerv == 0)
        {
            return null;
        }

        var samples = 0;
        ((delegate* unmanaged<int, int*, void>)getIntegerv)(GlSamples, &samples);
        return samples;
    }
}
