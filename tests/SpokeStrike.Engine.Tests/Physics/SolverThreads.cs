namespace SpokeStrike.Engine.Tests.Physics;

/// <summary>
/// Tests that step on the solver's worker threads run alone: the workers spin on every core between tasks, and
/// beside them the allocation-counting tests of other classes now and then counted bytes they never made.
/// </summary>
[CollectionDefinition(nameof(SolverThreads), DisableParallelization = true)]
public sealed class SolverThreads;
