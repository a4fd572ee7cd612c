using Jitter2.Collision;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// The solver's table of overlapping pairs starts at 16384 slots and every step walks all of them, which at a few
/// dozen pairs was a tenth of a scene's frame. A new tree gets a small table instead; it still doubles itself (to
/// the solver's own size at least) once the pairs fill half of it.
/// </summary>
internal static class PairTableSizer
{
    /// <summary>Slots in a new tree's table: room for 512 pairs, an ordinary scene holds about 50.</summary>
    public const int StartSlots = 1024;

    /// <summary>Gives an empty tree the small table; a tree that holds pairs, or a solver laid out otherwise, is left as it is.</summary>
    public static void Shrink(DynamicTree tree)
    {
        if (tree.HashSetInfo.Count != 0)
        {
            return;
        }

        var pairs = JitterInternals.TreePairs?.GetValue(tree);
        if (pairs is null || JitterInternals.PairSlots is not { } slots)
        {
            Log.Warn("The collision tree's pair table has another layout: it keeps its own size.");
            return;
        }

        slots.SetValue(pairs, Array.CreateInstanceFromArrayType(slots.FieldType, StartSlots));
    }
}
