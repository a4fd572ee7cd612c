using SpokeStrike.Engine.Util;
using Batch = Jitter2.Parallelization.Parallel.Batch;
using SolverParallel = Jitter2.Parallelization.Parallel;
using SolverPool = Jitter2.Parallelization.ThreadPool;

namespace SpokeStrike.Engine.Physics;

/// <summary>
/// Stepping on workers makes a few things the first time they are needed, mid-step in a crowded scene: the pool's
/// task objects, the first time a step hands it more tasks at once than before, and the wait handle of each lock
/// that guards the solver's contact pairs, the first time two threads meet on it. Made here, before a world's first
/// step on workers.
/// </summary>
internal static class SolverWarmer
{
    // A step queues at most a few batches per thread at once (contacts, constraints and small constraints).
    private const int TasksPerThread = 8;

    // Long enough for a waiting thread to give up spinning and block.
    private static readonly TimeSpan BlockTime = TimeSpan.FromMilliseconds(20);

    private static readonly Action<Batch> Nothing = _ => { };

    /// <summary>Called on the stepping thread, as the pool must be.</summary>
    public static void Warm(Jitter2.World world)
    {
        var tasks = SolverPool.Instance.ThreadCount * TasksPerThread;
        SolverParallel.ForBatch(0, tasks, tasks, Nothing);
        if (PairLocks(world) is { } locks)
        {
            MakeWaitHandles(locks);
        }
        else
        {
            Log.Warn("The solver's pair locks have another layout: their wait handles are made mid-step.");
        }
    }

    internal static Lock[]? PairLocks(Jitter2.World world) =>
        JitterInternals.WorldArbiters?.GetValue(world) is { } table ? JitterInternals.ArbiterLocks?.GetValue(table) as Lock[] : null;

    /// <summary>Holds every lock while a thread waits on each.</summary>
    private static void MakeWaitHandles(Lock[] locks)
    {
        var waiters = new Thread[locks.Length];
        for (var i = 0; i < locks.Length; i++)
        {
            locks[i].Enter();
        }

        for (var i = 0; i < locks.Length; i++)
        {
            var gate = locks[i];
            waiters[i] = new Thread(() =>
            {
                gate.Enter();
                gate.Exit();
            })
            { IsBackground = true };
            waiters[i].Start();
        }

        Thread.Sleep(BlockTime);
        for (var i = 0; i < locks.Length; i++)
        {
            locks[i].Exit();
        }
        for (var i = 0; i < waiters.Length; i++)
        {
            waiters[i].Join();
        }
    }
}
