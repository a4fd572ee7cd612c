using SpokeStrike.Engine.Rendering;
using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.Util;

/// <summary>
/// The looks the garage offers the player, and the chosen one, stored under "PlayerLook" as an index into
/// <see cref="All"/>. Look 0 is the player's own white-and-red rider, so a fresh game looks as it always did.
/// </summary>
public static class RiderLooks
{
    public const string PreferenceKey = "PlayerLook";

    /// <summary>Riding poses by bike style; the animation parameter "Blend" picks one.</summary>
    public const int BikeStyles = 3;

    public static readonly Rgba[] Paints =
    [
        new Rgba(0xFF, 0x4D, 0x5A), new Rgba(0x2F, 0x8C, 0xFF), new Rgba(0xFF, 0xC9, 0x33), new Rgba(0x3D, 0xDC, 0x84),
        new Rgba(0xA0, 0x5C, 0xFF), new Rgba(0xFF, 0x8A, 0x2B), new Rgba(0x2E, 0xD8, 0xE6), new Rgba(0xFF, 0x6F, 0xB5),
    ];

    private static readonly Rgba PlayerPaint = new Rgba(0xF2, 0xF2, 0xF2);
    private static readonly Rgba PlayerTrim = new Rgba(0xE8, 0x26, 0x2F);
    private static readonly string[] StyleNames = ["SPORT", "CLASSIC", "CRUISER"];
    private static readonly string[] PaintNames = ["RED", "BLUE", "GOLD", "GREEN", "VIOLET", "ORANGE", "CYAN", "PINK"];

    public static IReadOnlyList<RiderLook> All { get; } = Build();

    /// <summary>The stored look; one that is not in the list (a hand-edited file) reads as look 0, said once in the log.</summary>
    public static int StoredIndex(PreferenceStore prefs)
    {
        var index = prefs.GetInt(PreferenceKey, 0);
        if (index >= 0 && index < All.Count)
        {
            return index;
        }

        Log.Warn($"Stored {PreferenceKey} {index} is not a look (0 to {All.Count - 1}); the first look is used.");
        prefs.SetInt(PreferenceKey, 0);
        return 0;
    }

    public static RiderLook Stored(PreferenceStore prefs) => All[StoredIndex(prefs)];

    public static void Store(PreferenceStore prefs, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, All.Count);
        prefs.SetInt(PreferenceKey, index);
    }

    private static RiderLook[] Build()
    {
        var paints = Paints;
        var looks = new RiderLook[paints.Length + 1];
        looks[0] = new RiderLook("ROOKIE", PlayerPaint, PlayerTrim, 1, PlayerTrim);
        for (var i = 0; i < paints.Length; i++)
        {
            var style = i % BikeStyles;
            looks[i + 1] = new RiderLook($"{PaintNames[i % PaintNames.Length]} {StyleNames[style]}", paints[i], paints[(i + 3) % paints.Length], style, paints[i]);
        }
        return looks;
    }
}
