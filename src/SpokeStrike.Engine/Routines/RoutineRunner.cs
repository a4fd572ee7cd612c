using System.Collections;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Routines;

/// <summary>Resumes routines at the points of the frame their waits name.</summary>
public sealed class RoutineRunner
{
    // Frame times are floats; without this a 2.5 s wait over 0.02 s frames would run one frame long.
    private const double TimeEpsilon = 1e-5;

    private readonly List<Routine> _routines = new();
    private readonly World _world;

    internal RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count;

    /// <summary>Runs the routine up to its first wait at once, then leaves it to the world.</summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.Owner.ActiveInHierarchy || owner.Owner.IsPendingDestroy)
        {
            routine.IsDone = true;
            return routine;
        }
        Advance(routine);
        if (!routine.IsDone) _routines.Add(routine);
        return routine;
    }

    internal void ResumeFrameWaits() => Resume(RoutineWaitKind.Frame);

    internal void ResumePhysicsWaits() => Resume(RoutineWaitKind.PhysicsStep);

    /// <summary>Routines of hidden or destroyed objects end; nothing else stops a routine.</summary>
    internal void StopRoutinesOf(SceneObject obj)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner.Owner == obj) _routines[i].IsDone = true;
        }
    }

    internal void Clear() => _routines.Clear();

    private void Resume(RoutineWaitKind kind)
    {
        // Routines started while resuming wait for the next pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone || !Due(routine, kind)) continue;
            Advance(routine);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    // A frame or seconds wait always lasts into a later frame, even a wait of 0 seconds.
    private bool Due(Routine routine, RoutineWaitKind kind) => routine.WaitKind switch
    {
        RoutineWaitKind.Seconds => kind == RoutineWaitKind.Frame && _world.Time.FrameCount > routine.SetOnFrame && _world.Time.Elapsed >= routine.WakeAt - TimeEpsilon,
        RoutineWaitKind.Frame => kind == RoutineWaitKind.Frame && _world.Time.FrameCount > routine.SetOnFrame,
        _ => routine.WaitKind == kind,
    };

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Routine on '{routine.Owner.Name}' ({routine.Owner.GetType().Name}) failed and was ended: {e}");
            more = false;
        }
        if (!more)
        {
            routine.IsDone = true;
            return;
        }
        SetWait(routine, routine.Body.Current);
    }

    private void SetWait(Routine routine, object? wait)
    {
        routine.SetOnFrame = _world.Time.FrameCount;
        switch (wait)
        {
            case WaitSeconds seconds:
                routine.WaitKind = RoutineWaitKind.Seconds;
                routine.WakeAt = _world.Time.Elapsed + seconds.Duration;
                break;
            case var _ when wait == Wait.PhysicsStep:
                routine.WaitKind = RoutineWaitKind.PhysicsStep;
                break;
            default:
                routine.WaitKind = RoutineWaitKind.Frame;
                break;
        }
    }
}
