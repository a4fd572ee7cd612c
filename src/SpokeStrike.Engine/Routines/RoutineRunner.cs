using System.Collections;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Routines;

/// <summary>Resumes routines at the points of the frame their waits name.</summary>
public sealed class RoutineRunner
{
    // Frame times are floats; without this a 2.5 s wait over 0.02 s frames would run one frame long.
    private const double TimeEpsilon = 1e-5;

    // Records for kept routines are made up front, enough for a crowded scene's bursts of them at once, so
    // more of them running than ever before allocates nothing.
    private const int KeptRecords = 128;

    private readonly List<Routine> _routines = new(KeptRecords);
    private readonly Stack<Routine> _free = new(KeptRecords);
    private readonly World _world;

    internal RoutineRunner(World world)
    {
        _world = world;
        for (var i = 0; i < KeptRecords; i++)
        {
            _free.Push(Routine.Kept());
        }
    }

    public int Count => _routines.Count;

    /// <summary>Runs the routine up to its first wait at once, then leaves it to the world.</summary>
    public Routine Start(Component owner, IEnumerator body) => Begin(new Routine(owner, body, pooled: false));

    /// <summary>
    /// <see cref="Start"/> without a handle, so the runner keeps its record for the next one: for routines started
    /// on every hit or fall. A body that is <see cref="IDisposable"/> is disposed when the routine ends, also when
    /// its object is hidden or destroyed first, so a kept body knows it is free again.
    /// </summary>
    public void Run(Component owner, IEnumerator body)
    {
        if (_free.TryPop(out var routine))
        {
            routine.Reuse(owner, body);
        }
        else
        {
            routine = new Routine(owner, body, pooled: true);
        }

        Begin(routine);
    }

    internal void ResumeFrameWaits() => Resume(RoutineWaitKind.Frame);

    internal void ResumePhysicsWaits() => Resume(RoutineWaitKind.PhysicsStep);

    /// <summary>Routines of hidden or destroyed objects end; nothing else stops a routine.</summary>
    internal void StopRoutinesOf(SceneObject obj)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner.Owner == obj)
            {
                _routines[i].IsDone = true;
            }
        }
    }

    internal void Clear()
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            Release(_routines[i]);
        }

        _routines.Clear();
    }

    private Routine Begin(Routine routine)
    {
        var owner = routine.Owner.Owner;
        if (owner.ActiveInHierarchy && !owner.IsPendingDestroy)
        {
            Advance(routine);
        }
        else
        {
            routine.IsDone = true;
        }

        if (routine.IsDone)
        {
            Release(routine);
        }
        else
        {
            _routines.Add(routine);
        }

        return routine;
    }

    private void Resume(RoutineWaitKind kind)
    {
        // Routines started while resuming wait for the next pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone || !Due(routine, kind))
            {
                continue;
            }

            Advance(routine);
        }
        RemoveDone();
    }

    // Keeps the order of those left, as a seeded run replays only if routines resume in the same order.
    private void RemoveDone()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone)
            {
                Release(routine);
            }
            else
            {
                _routines[kept++] = routine;
            }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private void Release(Routine routine)
    {
        routine.IsDone = true;
        if (!routine.Pooled)
        {
            return;
        }

        (routine.Body as IDisposable)?.Dispose();
        _free.Push(routine);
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
