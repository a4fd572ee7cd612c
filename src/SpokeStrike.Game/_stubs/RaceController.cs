/*
 * Holds race counts that other code sets, with the total player count fixed at zero.
 */
using SpokeStrike.Engine.Core;

public sealed class RaceController : Component
{
    public static RaceController? Instance { get; set; }

    public int DieEnemysCount { get; set; }
    public int PlayerPlace { get; set; }
    public int AllPlayersCount => 0;
}
