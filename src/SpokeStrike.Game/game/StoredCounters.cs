using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.Util;

/// <summary>
/// Reads stored counters into the range the game can work with, and adds to them without wrapping round: a hand
/// edit or a long-lived save must not turn into negative coins or figures that are not numbers. Each key out of
/// range is logged once.
/// </summary>
public sealed class StoredCounters
{
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>The stored value of <paramref name="key"/> (0 when absent) clamped to 0..<paramref name="max"/>.</summary>
    public int Read(PreferenceStore prefs, string key, int max = int.MaxValue)
    {
        var stored = prefs.GetInt(key, 0);
        var value = Math.Clamp(stored, 0, Math.Max(max, 0));
        if (value != stored && _reported.Add(key))
        {
            Log.Warn($"The stored {key} {stored} is out of range; it is read as {value}.");
        }

        return value;
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held within 0..<paramref name="max"/>.</summary>
    public static int Sum(int a, long b, int max = int.MaxValue) => (int)Math.Clamp(a + b, 0L, Math.Max(max, 0));
}
