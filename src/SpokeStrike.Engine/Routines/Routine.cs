using System.Collections;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Routines;

/// <summary>A running iterator on a component, resumed by the world when its wait is over.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    internal IEnumerator Body { get; }
    internal RoutineWaitKind WaitKind { get; set; }
    internal double WakeAt { get; set; }
    internal long SetOnFrame { get; set; }
}
