namespace SpokeStrike.Engine.Tests;

/// <summary>
/// Classes that count the bytes their own thread allocates run alone: beside the other tests, under load, they now
/// and then counted a few kilobytes that the code under test never made, and never did when run alone.
/// </summary>
[CollectionDefinition(nameof(AllocationCounting), DisableParallelization = true)]
public sealed class AllocationCounting;
