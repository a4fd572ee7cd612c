using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Storage;
using SpokeStrike.Engine.Util;

/// <summary>
/// The looks the garage offers the player, and the chosen one, stored under "PlayerLook" as an index into
/// <see cref="All"/>. Look 0 is the player's own white-and-red rider, so a fresh game looks as it always did.
/// </summary>
public static class RiderLooks
{
    public const string PreferenceKey = "PlayerLook";

    private static readonly string[] StyleNames = ["SPORT", "CLASSIC", "CRUISER"];
    private static readonly string[] PaintNames = ["RED", "BLUE", "GOLD", "GREEN", "VIOLET", "ORANGE", "CYAN", "PINK"];

    public static IReadOnlyList<RiderLook> All { get; } = Build();

    /// <summary>The stored look; one that is not in the list (a hand-edited file) reads as look 0, said once in the log.</summary>
    public static int StoredIndex(PreferenceStore prefs)
    {
        var index = prefs.GetInt(PreferenceKey, 0);
        if (index >= 0 && index < All.Count) return index;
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

    /// <summary>Builds the stored look on a rider and under the runner's view node; returns the look for its riding pose.</summary>
    public static RiderLook DressPlayer(World world, Node view, RiderParts rider)
    {
        var look = Stored(world.Prefs);
        RiderModels.Bike(world, view, look.BikeStyle, look.BikePaint);
        RiderModels.Jersey(world, rider.Torso.Node, "Jersey", look.Jersey, look.Trim);
        RiderModels.Helmet(world, rider.Head.Node, "Helmet", look.Trim);
        return look;
    }

    private static RiderLook[] Build()
    {
        var paints = RiderModels.Paints;
        var looks = new RiderLook[paints.Length + 1];
        looks[0] = new RiderLook("ROOKIE", RiderModels.PlayerPaint, RiderModels.PlayerTrim, 1, RiderModels.PlayerTrim);
        for (var i = 0; i < paints.Length; i++)
        {
            var style = i % RiderModels.BikeStyles;
            looks[i + 1] = new RiderLook($"{PaintNames[i % PaintNames.Length]} {StyleNames[style]}", paints[i], paints[(i + 3) % paints.Length], style, paints[i]);
        }
        return looks;
    }
}
