using System.Collections;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Routines;

/// <summary>A running iterator on a component, resumed by the world when its wait is over.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, bool pooled)
    {
        Owner = owner;
        Body = body;
        Pooled = pooled;
    }

    /// <summary>A record the runner keeps free until <see cref="Reuse"/> hands it a routine.</summary>
    internal static Routine Kept() => new(null!, null!, pooled: true) { IsDone = true };

    public Component Owner { get; private set; }
    public bool IsDone { get; internal set; }

    internal IEnumerator Body { get; private set; }
    internal RoutineWaitKind WaitKind { get; set; }
    internal double WakeAt { get; set; }
    internal long SetOnFrame { get; set; }

    /// <summary>Nobody holds this record, so the runner reuses it once the routine has ended.</summary>
    internal bool Pooled { get; }

    internal void Reuse(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        IsDone = false;
    }
}
