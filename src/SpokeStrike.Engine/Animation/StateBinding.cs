namespace SpokeStrike.Engine.Animation;

/// <summary>
/// A state's clips bound to its controller's node slots, and where the controller keeps its blend parameter:
/// found once per binding, so a playing state looks nothing up by name or clip each frame.
/// </summary>
internal sealed class StateBinding
{
    private readonly int[][] _slots;

    public StateBinding(AnimatorState state, int[][] slots)
    {
        State = state;
        _slots = slots;
    }

    public AnimatorState State { get; }

    /// <summary>The controller's index of the blend parameter; -1 while the parameter has not been set.</summary>
    public int Parameter { get; set; } = -1;

    /// <summary>The slot of each track of the motion's clip, as the clip was when bound (-1: unbound node).</summary>
    public int[] SlotsOf(int motion) => _slots[motion];
}
